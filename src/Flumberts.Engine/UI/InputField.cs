using Flumberts.Engine.Inputs;
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.UI;

/// <summary>
/// A one-line text the player types into (a name for the high-score table). Selecting it starts editing; typed
/// characters are added at the end up to the character limit, Backspace removes the last one, Enter or Escape ends
/// editing. Characters beyond the limit are refused, whether typed or set.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, ISubmitHandler
{
    private string _text = string.Empty;
    private int _characterLimit;

    /// <summary>Shows the typed text.</summary>
    public Text? textComponent;

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder;

    /// <summary>The blinking mark at the end of the text while editing.</summary>
    public Image? caret;

    public float caretBlinkRate = 0.85f;

    public readonly UIEvent<string> onValueChanged = new();
    public readonly UIEvent<string> onEndEdit = new();

    public bool isFocused { get; private set; }

    // Where the caret goes, measured once per text rather than every frame.
    private string? _caretMeasuredFor;
    private float _caretX;

    public string text
    {
        get => _text;
        set => SetText(value ?? string.Empty, notify: true);
    }

    /// <summary>Most characters the text may hold; 0 for no limit. Lowering it cuts the text.</summary>
    public int characterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            SetText(_text, notify: true);
        }
    }

    protected override bool keepsFocusFrame => isFocused && IsInteractable();

    public void SetTextWithoutNotify(string value) => SetText(value ?? string.Empty, notify: false);

    public void ActivateInputField()
    {
        if (!IsInteractable())
        {
            return;
        }
        Select();
        isFocused = true;
    }

    public void DeactivateInputField()
    {
        if (!isFocused)
        {
            return;
        }
        isFocused = false;
        onEndEdit.Invoke(_text);
    }

    public override void OnSelect()
    {
        base.OnSelect();
        if (IsInteractable())
        {
            isFocused = true;
        }
    }

    public override void OnDeselect()
    {
        base.OnDeselect();
        DeactivateInputField();
    }

    public void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    public void OnSubmit() => ActivateInputField();

    /// <summary>Adds typed text as if the player typed it (respecting the limit); returns how many characters were taken.</summary>
    public int Append(string typed)
    {
        var before = _text.Length;
        var next = _text;
        for (var i = 0; i < typed.Length; i++)
        {
            var c = typed[i];
            if (char.IsControl(c))
            {
                continue;
            }
            // A character outside the basic plane is two UTF-16 units; it goes in whole or not at all.
            var units = char.IsHighSurrogate(c) && i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1]) ? 2 : 1;
            if (_characterLimit > 0 && next.Length + units > _characterLimit)
            {
                break;
            }
            next += typed.Substring(i, units);
            i += units - 1;
        }
        SetText(next, notify: true);
        return _text.Length - before;
    }

    /// <summary>Removes the last character (a surrogate pair as one).</summary>
    public void Backspace()
    {
        if (_text.Length == 0)
        {
            return;
        }
        var cut = _text.Length >= 2 && char.IsLowSurrogate(_text[^1]) && char.IsHighSurrogate(_text[^2]) ? 2 : 1;
        SetText(_text[..^cut], notify: true);
    }

    /// <summary>The event system hands the keyboard to a focused field before anything else sees it.</summary>
    internal void ProcessKeyboard(Inputs.Input input)
    {
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Escape))
        {
            DeactivateInputField();
            return;
        }
        if (input.GetKeyDown(Key.Backspace))
        {
            Backspace();
        }
        var typed = input.inputString;
        if (!string.IsNullOrEmpty(typed))
        {
            Append(typed);
        }
    }

    private void SetText(string value, bool notify)
    {
        if (_characterLimit > 0 && value.Length > _characterLimit)
        {
            var cut = _characterLimit;
            if (char.IsHighSurrogate(value[cut - 1]))
            {
                cut--;
            }
            value = value[..cut];
        }
        if (string.Equals(value, _text, StringComparison.Ordinal))
        {
            return;
        }
        _text = value;
        ShowText();
        if (notify)
        {
            onValueChanged.Invoke(value);
        }
    }

    protected override void Start() => ShowText();

    private void ShowText()
    {
        if (textComponent is not null)
        {
            textComponent.text = _text;
        }
        if (placeholder is not null)
        {
            placeholder.enabled = _text.Length == 0;
        }
    }

    internal override void RefreshLook()
    {
        base.RefreshLook();
        if (caret is null)
        {
            return;
        }
        var blinkOn = caretBlinkRate <= 0f || (Time.unscaledTime * caretBlinkRate * 2f) % 2f < 1f;
        caret.enabled = isFocused && blinkOn;
        if (textComponent is not null && caret.enabled)
        {
            if (!ReferenceEquals(_caretMeasuredFor, _text))
            {
                _caretMeasuredFor = _text;
                _caretX = _text.Length == 0 ? 0f : textComponent.GetPreferredSize().X;
            }
            var width = _caretX;
            var room = textComponent.rectTransform.rect.width;
            var rt = caret.rectTransform;
            rt.anchoredPosition = new Vector2(MathF.Min(width, room) + 4f, rt.anchoredPosition.Y);
        }
    }
}
