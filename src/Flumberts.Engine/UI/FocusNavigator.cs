using Flumberts.Engine.Inputs;
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.UI;

/// <summary>
/// Keyboard and pad navigation for one <see cref="EventSystem"/>: the arrows move the focus to the nearest usable
/// widget in that direction, Tab (Shift+Tab) cycles through a screen's widgets in walk order, Enter and Space submit,
/// and a focused input field takes the keys while it is being typed in. Only the topmost screen with usable widgets
/// (or a modal one) is navigated.
/// </summary>
internal sealed class FocusNavigator
{
    private readonly EventSystem _events;
    private readonly ScreenWalker _screens;
    private readonly List<Selectable> _selectables;

    // The selectables are the event system's live widgets, read here, never written.
    public FocusNavigator(EventSystem events, ScreenWalker screens, List<Selectable> selectables)
    {
        _events = events;
        _screens = screens;
        _selectables = selectables;
    }

    /// <summary>Acts on this frame's keys.</summary>
    public void ProcessKeyboard(Inputs.Input input)
    {
        var selected = _events.currentSelectedGameObject;
        if (selected is not null && selected.TryGetComponent<InputField>(out var field) && field.isFocused)
        {
            // Up, Down and Tab leave a one-line field (they have nothing to do inside it); everything else types.
            if (!(input.GetKeyDown(Key.UpArrow) || input.GetKeyDown(Key.DownArrow) || input.GetKeyDown(Key.Tab)))
            {
                field.ProcessKeyboard(input);
                return;
            }
            field.DeactivateInputField();
        }
        var top = TopInteractiveCanvas();
        var current = selected is not null && selected.TryGetComponent<Selectable>(out var s) && s.IsInteractable() && top >= 0
            && ReferenceEquals(s.walkCanvas, _screens.CanvasAt(top)) ? s : null;

        MoveDirection? move = null;
        if (input.GetKeyDown(Key.UpArrow))
        {
            move = MoveDirection.Up;
        }
        else if (input.GetKeyDown(Key.DownArrow))
        {
            move = MoveDirection.Down;
        }
        else if (input.GetKeyDown(Key.LeftArrow))
        {
            move = MoveDirection.Left;
        }
        else if (input.GetKeyDown(Key.RightArrow))
        {
            move = MoveDirection.Right;
        }

        if (move is not null || input.GetKeyDown(Key.Tab))
        {
            _events.ShowFocus();
            if (current is null)
            {
                // The first key press on a screen focuses its first widget rather than moving.
                FirstSelectable(top)?.Select();
            }
            else if (move is not null)
            {
                current.OnMove(move.Value);
            }
            else
            {
                var back = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
                Cycle(current, back)?.Select();
            }
            return;
        }

        if (current is not null && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space))
            && current.TryGetComponent<ISubmitHandler>(out var submit))
        {
            submit.OnSubmit();
        }
    }

    /// <summary>
    /// Whether the keys belong to the interface now: a field is being typed in, a modal screen is on top, or the
    /// focus is on a widget of the topmost screen that the arrows navigate from.
    /// </summary>
    public bool KeysTaken()
    {
        var selected = _events.currentSelectedGameObject;
        if (selected is not null && selected.TryGetComponent<InputField>(out var field) && field.isFocused)
        {
            return true;
        }
        var top = TopInteractiveCanvas();
        if (top < 0)
        {
            return false;
        }
        var canvas = _screens.CanvasAt(top);
        return canvas.blocksInputBelow
            || selected is not null && selected.TryGetComponent<Selectable>(out var focused) && Navigable(focused, canvas);
    }

    /// <summary>Index of the topmost screen with a usable widget (or a modal one), -1 for none.</summary>
    private int TopInteractiveCanvas()
    {
        for (var i = _screens.canvasCount - 1; i >= 0; i--)
        {
            if (_screens.SelectableCountOn(i) > 0 || _screens.CanvasAt(i).blocksInputBelow)
            {
                return i;
            }
        }
        return -1;
    }

    private Selectable? FirstSelectable(int canvasIndex)
    {
        if (canvasIndex < 0)
        {
            return null;
        }
        Selectable? best = null;
        foreach (var s in _selectables)
        {
            if (Navigable(s, _screens.CanvasAt(canvasIndex)) && (best is null || s.walkOrder < best.walkOrder))
            {
                best = s;
            }
        }
        return best;
    }

    private Selectable? Cycle(Selectable from, bool backwards)
    {
        Selectable? next = null;
        Selectable? wrap = null;
        foreach (var s in _selectables)
        {
            if (ReferenceEquals(s, from) || !Navigable(s, from.walkCanvas))
            {
                continue;
            }
            if (backwards)
            {
                if (s.walkOrder < from.walkOrder && (next is null || s.walkOrder > next.walkOrder))
                {
                    next = s;
                }
                if (wrap is null || s.walkOrder > wrap.walkOrder)
                {
                    wrap = s;
                }
            }
            else
            {
                if (s.walkOrder > from.walkOrder && (next is null || s.walkOrder < next.walkOrder))
                {
                    next = s;
                }
                if (wrap is null || s.walkOrder < wrap.walkOrder)
                {
                    wrap = s;
                }
            }
        }
        return next ?? wrap;
    }

    private static bool Navigable(Selectable s, Canvas? canvas)
        => ReferenceEquals(s.walkCanvas, canvas) && s.navigation.mode != NavigationMode.None && s.IsInteractable();

    /// <summary>The usable widget on the same screen that lies most directly and closely in the direction.</summary>
    public Selectable? FindNearest(Selectable from, MoveDirection direction)
    {
        var dir = direction switch
        {
            MoveDirection.Up => new Vector2(0, 1),
            MoveDirection.Down => new Vector2(0, -1),
            MoveDirection.Left => new Vector2(-1, 0),
            _ => new Vector2(1, 0),
        };
        var origin = from.rectTransform.worldRect.center;
        Selectable? best = null;
        var bestScore = float.NegativeInfinity;
        foreach (var s in _selectables)
        {
            if (ReferenceEquals(s, from) || !Navigable(s, from.walkCanvas))
            {
                continue;
            }
            var offset = s.rectTransform.worldRect.center - origin;
            var along = Vector2.Dot(dir, offset);
            if (along <= 0f)
            {
                continue;
            }
            // Favour what is near and straight ahead; sideways distance counts four times, so in a grid the focus
            // jumps over an unusable button to the next one in line rather than slipping to another row.
            var across = offset - dir * along;
            var score = along / (along * along + 4f * across.LengthSquared());
            if (score > bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }
}
