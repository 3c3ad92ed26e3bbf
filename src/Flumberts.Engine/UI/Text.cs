using System.Globalization;
using System.Text;
using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.UI;

/// <summary>
/// A text in the element's rectangle: any size and colour, aligned on nine points, wrapped to the width, with an
/// outline or a drop shadow, optionally shrunk to fit (translations run longer than English). Lines are broken here,
/// with the host's measurer, and only when the text, its size or its width change. A counter that changes every
/// frame shows its number through <see cref="SetNumber(long)"/>, which makes no string. The player's larger-text setting
/// (<see cref="ComfortSettings.textScale"/>) multiplies every size before layout, so wrapping and shrinking to fit
/// work on the size the player sees.
/// </summary>
public sealed class Text : Graphic
{
    private static readonly ITextMeasurer Fallback = new ApproximateTextMeasurer();
    private readonly StringBuilder _builder = new();

    private string _text = string.Empty;

    // A number set through SetNumber: its digits, and whether _text still has to be made from them for a reader.
    // A long's digits and sign, and a short unit after them.
    private const int MAX_SUFFIX = 8;
    private readonly char[] _digits = new char[20 + MAX_SUFFIX];
    private int _digitCount;
    private long _number;
    private string? _suffix;
    private bool _textStale;

    // Counts changes of the content, so that layout knows when to run again.
    private int _version;

    /// <summary>Size in canvas units (the height of a line's letters at the 1080-high reference).</summary>
    public float fontSize = 36f;

    public TextAnchor alignment = TextAnchor.UpperLeft;
    public bool bold;

    /// <summary>Break lines to fit the width; when false, lines run past the rectangle.</summary>
    public bool wrap = true;

    /// <summary>Shrink the size (not below <see cref="resizeTextMinSize"/>) until the text fits its rectangle.</summary>
    public bool resizeTextForBestFit;
    public float resizeTextMinSize = 14f;

    public float lineSpacing = 1f;

    /// <summary>Outline width in canvas units; 0 for none.</summary>
    public float outlineWidth;
    public Color outlineColor = Color.Black;

    /// <summary>Drop shadow offset in canvas units (x right, y up; (2, -2) falls down-right); zero for none.</summary>
    public Vector2 shadowOffset;
    public Color shadowColor = new(0, 0, 0, 160);

    private int _laidVersion = -1;
    private float _laidSize;
    private float _laidWidth;
    private float _laidHeight;
    private bool _laidWrap;
    private bool _laidBold;
    private bool _laidFit;
    private string _lines = string.Empty;
    private int _lineCount;
    private bool _cutWord;
    private float _pixelSize;
    private float _lineHeight;

    public Text()
    {
        raycastTarget = false;
    }

    /// <summary>What the element shows. After <see cref="SetNumber(long)"/> it reads as that number.</summary>
    public string text
    {
        get
        {
            if (_textStale)
            {
                _text = new string(_digits, 0, _digitCount);
                _textStale = false;
            }
            return _text;
        }
        set
        {
            value ??= string.Empty;
            if (_digitCount == 0 && ReferenceEquals(value, _text))
            {
                return;
            }
            _text = value;
            _digitCount = 0;
            _textStale = false;
            _version++;
        }
    }

    /// <summary>Shows a whole number (invariant digits, a leading '-' when negative) without making a string for it;
    /// the same number again changes nothing.</summary>
    public void SetNumber(long value) => SetNumber(value, null);

    /// <summary>Shows a whole number followed by <paramref name="suffix"/> (a unit such as "K", at most eight
    /// characters; a longer one is cut) without making a string for it; the same number and suffix again change
    /// nothing.</summary>
    public void SetNumber(long value, string? suffix)
    {
        if (_digitCount > 0 && value == _number && string.Equals(suffix, _suffix, StringComparison.Ordinal))
        {
            return;
        }
        value.TryFormat(_digits, out _digitCount, default, CultureInfo.InvariantCulture);
        if (!string.IsNullOrEmpty(suffix))
        {
            var length = Math.Min(suffix.Length, MAX_SUFFIX);
            suffix.AsSpan(0, length).CopyTo(_digits.AsSpan(_digitCount));
            _digitCount += length;
        }
        _number = value;
        _suffix = suffix;
        _textStale = true;
        _version++;
    }

    /// <summary>The number shown: the one given to <see cref="SetNumber(long)"/>, or the text read as a whole number
    /// (invariant digits); false when the text is not one.</summary>
    public bool TryGetNumber(out long value)
    {
        if (_digitCount > 0)
        {
            value = _number;
            return true;
        }
        return long.TryParse(_text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>The text as broken into lines at the last layout.</summary>
    public string laidOutText => _digitCount > 0 ? text : _lines;

    public int lineCount => _lineCount;

    /// <summary>The font size in screen pixels at the last layout (after any shrinking to fit).</summary>
    public float laidOutPixelSize => _pixelSize;

    internal override void Draw(UIDrawContext context, float alpha)
    {
        var world = rectTransform.worldRect;
        LayoutForDrawing();
        if (_lineCount == 0 || LaidLines().IsEmpty)
        {
            return;
        }
        var tint = EffectiveColor(alpha);
        if (tint.A == 0)
        {
            return;
        }
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var blockHeight = _lineHeight * _lineCount;
        var top = row switch
        {
            0 => world.yMax,
            1 => world.yMax - (world.height - blockHeight) * 0.5f,
            _ => world.y + blockHeight,
        };
        var x = column switch
        {
            0 => world.x,
            1 => world.center.X,
            _ => world.xMax,
        };
        var scale = rectTransform.pixelScale.Y;
        var outline = outlineColor;
        outline.A = (byte)(outline.A * alpha);
        var shadow = shadowColor;
        shadow.A = (byte)(shadow.A * alpha);
        var anchor = new Vector2(x, top);
        var shadowAt = new Vector2(shadowOffset.X * scale, -shadowOffset.Y * scale);
        if (_digitCount > 0)
        {
            context.Text(_digits, _digitCount, anchor, _pixelSize, tint, (TextAlign)column, bold, outlineWidth * scale, outline, shadowAt, shadow);
        }
        else
        {
            context.Text(_lines, anchor, _pixelSize, tint, (TextAlign)column, bold, outlineWidth * scale, outline, shadowAt, shadow);
        }
    }

    /// <summary>Breaks the lines for the rectangle it is drawn in now, as drawing would.</summary>
    internal void LayoutForDrawing() => Layout(rectTransform.worldRect, rectTransform.pixelScale.Y, Measurer());

    /// <summary>Breaks the lines for the current rectangle if anything that matters changed.</summary>
    internal void Layout(Rect world, float scale, ITextMeasurer measurer)
    {
        var size = fontSize * scale * ComfortSettings.TextScaleOf(runtime);
        if (_laidVersion == _version && _laidSize == size && _laidWidth == world.width && _laidHeight == world.height
            && _laidWrap == wrap && _laidBold == bold && _laidFit == resizeTextForBestFit)
        {
            return;
        }
        _laidVersion = _version;
        _laidSize = size;
        _laidWidth = world.width;
        _laidHeight = world.height;
        _laidWrap = wrap;
        _laidBold = bold;
        _laidFit = resizeTextForBestFit;

        var min = MathF.Max(1f, resizeTextMinSize * scale);
        var pixelSize = MathF.Max(1f, size);
        while (true)
        {
            BreakAt(pixelSize, world.width, measurer);
            // A word cut in two does not fit: a smaller size that keeps it whole is better while there is one.
            var fits = !_cutWord && _lineHeight * _lineCount <= world.height + 0.5f && Widest(measurer) <= world.width + 0.5f;
            if (!resizeTextForBestFit || fits || pixelSize <= min)
            {
                break;
            }
            pixelSize = MathF.Max(min, MathF.Floor(pixelSize * 0.92f));
        }
    }

    private void BreakAt(float pixelSize, float width, ITextMeasurer measurer)
    {
        _pixelSize = pixelSize;
        _lineHeight = measurer.LineHeight(pixelSize) * lineSpacing;
        _cutWord = false;
        if (_digitCount > 0)
        {
            // A number is one line that never breaks.
            _lines = string.Empty;
            _lineCount = 1;
            return;
        }
        var text = _text;
        if (text.Length == 0)
        {
            _lines = string.Empty;
            _lineCount = 0;
            return;
        }
        if (wrap && width > 0f)
        {
            _lineCount = TextLayout.BreakLines(text, pixelSize, bold, width, measurer, _builder, out _cutWord);
            // Most texts fit their width as they are: they keep their own string instead of a copy.
            _lines = _builder.Equals(text.AsSpan()) ? text : _builder.ToString();
        }
        else
        {
            _lines = text;
            _lineCount = 1;
            foreach (var c in text)
            {
                if (c == '\n')
                {
                    _lineCount++;
                }
            }
        }
    }

    private ReadOnlySpan<char> LaidLines() => _digitCount > 0 ? _digits.AsSpan(0, _digitCount) : _lines.AsSpan();

    private float Widest(ITextMeasurer measurer)
    {
        var lines = LaidLines();
        return lines.IsEmpty ? 0f : measurer.Measure(lines, _pixelSize, bold).X;
    }

    private ITextMeasurer Measurer() => runtime.Services.TryGet<ITextMeasurer>(out var measurer) ? measurer : Fallback;

    /// <summary>The size the text wants at its font size when not wrapped, in canvas units.</summary>
    public Vector2 GetPreferredSize()
    {
        var scale = MathF.Max(1e-3f, rectTransform.pixelScale.Y);
        var content = _digitCount > 0 ? _digits.AsSpan(0, _digitCount) : _text.AsSpan();
        var measured = Measurer().Measure(content, fontSize * scale * ComfortSettings.TextScaleOf(runtime), bold);
        return measured / scale;
    }
}
