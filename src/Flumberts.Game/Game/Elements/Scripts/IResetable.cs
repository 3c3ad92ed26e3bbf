namespace Flumberts.Game.Elements.Scripts;

/// <summary>
/// Course content that must look fresh whenever its course part is placed in the course again:
/// a cat gets its life back, a star can be collected again, a recruit pickup waits again.
/// </summary>
public interface IResetable
{
    void Reset();
}
