using Flumberts.Engine;
using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Samples.EngineDemo;

/// <summary>The demo's title and hint, drawn straight into the screen layer in the top-left corner.</summary>
public sealed class DemoCaption : Component, Engine.Rendering.IDrawable
{
    public const string TITLE = "Flumberts";
    public const string HINT = "Click anywhere to make them chirp";

    protected override void OnEnable() => runtime.Rendering.Register(this);

    protected override void OnDisable() => runtime.Rendering.Unregister(this);

    public void Draw(DrawList list)
    {
        // Sizes follow the view's height so the caption keeps its place in any window.
        var unit = Input.screenHeight / 720f;
        var left = 36f * unit;
        ref var title = ref list.Add(DrawCommandKind.Text, DrawLayer.Screen);
        title.text = TITLE;
        title.position = new Vector2(left, 28f * unit);
        title.size = new Vector2(46f * unit, 46f * unit);
        title.color = new Color(255, 244, 214);
        title.bold = true;
        title.shadowOffset = new Vector2(0f, 3f * unit);
        title.shadowColor = new Color(0, 0, 20, 160);

        ref var hint = ref list.Add(DrawCommandKind.Text, DrawLayer.Screen);
        hint.text = HINT;
        hint.position = new Vector2(left + 2f * unit, 84f * unit);
        hint.size = new Vector2(20f * unit, 20f * unit);
        hint.color = new Color(200, 210, 255, 220);
    }
}
