using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.UI;

/// <summary>
/// Base of the widgets the player operates (buttons, toggles, sliders, inputs): usable or not, a state look on a
/// target graphic (hover, pressed, focused, disabled), and keyboard/gamepad focus with navigation between them.
/// </summary>
public class Selectable : UIBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    private bool _interactable = true;
    private Sprite? _normalSprite;
    private bool _hasNormalSprite;

    public Graphic? targetGraphic;
    public Transition transition = Transition.ColorTint;
    public ColorBlock colors = ColorBlock.defaultColorBlock;
    public SpriteState spriteState;
    public Navigation navigation = Navigation.defaultNavigation;

    /// <summary>Shown only while this widget has the keyboard/pad focus (a frame around it), so the player sees where the keys act.</summary>
    public Graphic? focusGraphic;

    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value)
            {
                return;
            }
            _interactable = value;
            if (!value && isActiveAndEnabled && eventSystem.currentSelectedGameObject == gameObject)
            {
                eventSystem.SetSelectedGameObject(null);
            }
        }
    }

    // Set by the event system's layout walk.
    internal bool groupLocked;
    internal Canvas? walkCanvas;
    internal int walkOrder;

    public bool isPointerInside { get; private set; }
    public bool isPointerDown { get; private set; }
    public bool hasSelection { get; private set; }

    /// <summary>Usable: interactable itself and under no <see cref="CanvasGroup"/> that locks it.</summary>
    public bool IsInteractable() => _interactable && isActiveAndEnabled && !groupLocked;

    /// <summary>Shows this state whatever the input does (style sheets and previews of the look); null follows the input.</summary>
    public SelectionState? previewState;

    public SelectionState currentSelectionState
    {
        get
        {
            if (previewState is { } preview)
            {
                return preview;
            }
            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }
            if (isPointerDown)
            {
                return SelectionState.Pressed;
            }
            if (hasSelection && eventSystem.focusVisible)
            {
                return SelectionState.Selected;
            }
            return isPointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>Makes this the focused widget (keyboard and pad act on it).</summary>
    public void Select()
    {
        if (isActiveAndEnabled)
        {
            eventSystem.SetSelectedGameObject(gameObject);
        }
    }

    protected override void OnEnable() => eventSystem.AddSelectable(this);

    protected override void OnDisable()
    {
        isPointerInside = false;
        isPointerDown = false;
        eventSystem.RemoveSelectable(this);
        if (hasSelection)
        {
            eventSystem.SetSelectedGameObject(null);
        }
        ApplyState(SelectionState.Normal);
    }

    /// <summary>Whether the focus frame shows whatever the input did (a field being typed into).</summary>
    protected virtual bool keepsFocusFrame => false;

    /// <summary>Puts the current state's look on the target graphic; the event system calls it before each draw.</summary>
    internal virtual void RefreshLook() => ApplyState(currentSelectionState);

    private void ApplyState(SelectionState state)
    {
        if (focusGraphic is not null)
        {
            focusGraphic.enabled = state == SelectionState.Selected || keepsFocusFrame;
        }
        if (targetGraphic is null)
        {
            return;
        }
        var tint = transition is Transition.ColorTint or Transition.ColorTintAndSpriteSwap;
        var swap = transition is Transition.SpriteSwap or Transition.ColorTintAndSpriteSwap;
        targetGraphic.stateTint = tint ? colors.For(state) : Color.White;
        if (swap && targetGraphic is Image image)
        {
            if (!_hasNormalSprite)
            {
                _normalSprite = image.sprite;
                _hasNormalSprite = true;
            }
            image.sprite = state switch
            {
                SelectionState.Highlighted => spriteState.highlightedSprite,
                SelectionState.Pressed => spriteState.pressedSprite,
                SelectionState.Selected => spriteState.selectedSprite,
                SelectionState.Disabled => spriteState.disabledSprite,
                _ => null,
            } ?? _normalSprite;
        }
    }

    /// <summary>The neighbour the arrow keys or the pad reach in a direction, or null.</summary>
    public virtual Selectable? FindSelectable(MoveDirection direction)
    {
        switch (navigation.mode)
        {
            case NavigationMode.None:
                return null;
            case NavigationMode.Explicit:
                return direction switch
                {
                    MoveDirection.Up => navigation.selectOnUp,
                    MoveDirection.Down => navigation.selectOnDown,
                    MoveDirection.Left => navigation.selectOnLeft,
                    _ => navigation.selectOnRight,
                };
            default:
                return eventSystem.FindNearest(this, direction);
        }
    }

    /// <summary>An arrow key or the pad while this is focused: move focus (sliders use their own axis first).</summary>
    public virtual void OnMove(MoveDirection direction)
    {
        var next = FindSelectable(direction);
        if (next is not null && next.IsInteractable())
        {
            next.Select();
        }
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => isPointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => isPointerInside = false;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }
        isPointerDown = true;
        Select();
    }

    public virtual void OnPointerUp(PointerEventData eventData) => isPointerDown = false;

    public virtual void OnSelect() => hasSelection = true;

    public virtual void OnDeselect() => hasSelection = false;
}
