using Flumberts.Engine.Inputs;
using Flumberts.Engine.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Tests.UI;

/// <summary>
/// A test runtime with a window of a given size and a pointer and keyboard driven frame by frame. Points are screen
/// pixels with the origin at the bottom-left, as the UI and the engine's input use them.
/// </summary>
internal sealed class UIFixture
{
    private readonly InputSnapshot _snapshot = new();

    public UIFixture(int width = 1920, int height = 1080)
    {
        runtime = GameRuntime.CreateForTests();
        _snapshot.screenWidth = width;
        _snapshot.screenHeight = height;
        Frame();
    }

    public readonly GameRuntime runtime;

    public EventSystem events => EventSystem.For(runtime);

    public Canvas Canvas(string name = "Screen", int sortingOrder = 0) => UIFactory.CreateCanvas(runtime, name, sortingOrder);

    /// <summary>Runs one frame with the current held state, then forgets this frame's typed text and wheel.</summary>
    public void Frame()
    {
        runtime.Input.Feed(_snapshot);
        runtime.Step(1f / 60f);
        _snapshot.text.Clear();
        _snapshot.scrollDelta = Vector2.Zero;
    }

    public void MoveTo(Vector2 point)
    {
        _snapshot.mousePosition = new Vector2(point.X, _snapshot.screenHeight - point.Y);
        Frame();
    }

    public void Down(Vector2 point)
    {
        _snapshot.mousePosition = new Vector2(point.X, _snapshot.screenHeight - point.Y);
        _snapshot.SetMouseButton(InputSnapshot.MOUSE_LEFT, true);
        Frame();
    }

    public void Up(Vector2 point)
    {
        _snapshot.mousePosition = new Vector2(point.X, _snapshot.screenHeight - point.Y);
        _snapshot.SetMouseButton(InputSnapshot.MOUSE_LEFT, false);
        Frame();
    }

    public void Click(Vector2 point)
    {
        Down(point);
        Up(point);
    }

    /// <summary>Presses from one point to another in a few steps and lets go.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        Down(from);
        for (var i = 1; i <= steps; i++)
        {
            MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        }
        Up(to);
    }

    public void Press(Key key, bool withShift = false)
    {
        _snapshot.SetKey(key, true);
        _snapshot.SetKey(Key.LeftShift, withShift);
        Frame();
        _snapshot.SetKey(key, false);
        _snapshot.SetKey(Key.LeftShift, false);
        Frame();
    }

    public void Type(string text)
    {
        _snapshot.text.Append(text);
        Frame();
    }

    public void Wheel(Vector2 point, float notches)
    {
        _snapshot.mousePosition = new Vector2(point.X, _snapshot.screenHeight - point.Y);
        _snapshot.scrollDelta = new Vector2(0f, notches);
        Frame();
    }

    /// <summary>A button of the given size with its centre at a point of the canvas (bottom-left origin).</summary>
    public static Button ButtonAt(Component parent, string name, Vector2 centre, Vector2 size, List<string>? clicks = null)
    {
        var button = UIFactory.CreateButton(name, parent, name);
        button.rectTransform.Place(Vector2.Zero, centre - size / 2f, size);
        if (clicks is not null)
        {
            button.onClick.AddListener(() => clicks.Add(name));
        }
        return button;
    }
}
