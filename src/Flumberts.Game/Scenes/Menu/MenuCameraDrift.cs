using Flumberts.Engine;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scenes.Menu;

/// <summary>Carries the menu's camera slowly to the right, so the night's layers slide past behind the title.</summary>
public sealed class MenuCameraDrift : Component
{
    /// <summary>World units per second: a stroll, a tenth of a run's starting pace.</summary>
    public float speed = 0.6f;

    protected override void Update()
    {
        var p = transform.position;
        transform.position = new Vector3(p.X + speed * Time.deltaTime, p.Y, p.Z);
    }
}
