using Flumberts.Engine;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Elements.Enemies;

/// <summary>A rectangle centred on its object where a cat's drop may land.</summary>
public sealed class SpawArea : Component
{
    /// <summary>Half the width and half the height of the area.</summary>
    public Vector2 spawArea = new(2f, 2f);

    public Vector3 GetSpawnPosition()
    {
        var centre = transform.position;
        var x = centre.X + Random.Range(-spawArea.X, spawArea.X);
        var y = centre.Y + Random.Range(-spawArea.Y, spawArea.Y);
        return new Vector3(x, y, centre.Z);
    }
}
