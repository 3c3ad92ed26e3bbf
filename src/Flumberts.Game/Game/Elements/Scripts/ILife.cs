namespace Flumberts.Game.Elements.Scripts;

/// <summary>Something with life that weapons wear down: the herd's missiles and the rail beam call it on a cat.</summary>
public interface ILife
{
    void TakeDamage(float damage);
}
