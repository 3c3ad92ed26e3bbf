using System.Text;
using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.UI;

/// <summary>
/// A text in the element's rectangle: any size and colour, aligned on nine points, wrapped to the width, with an
/// outline or a drop shadow, optionally shrunk to fit (translations run longer than English). Lines are broken here,
/// with the host's measurer, and only when the text, its size or its width change.
/// </summary>
public sealed class Text : Graphic
{
    private static readonly ITextMeasurer Fallback = new ApproximateTextMeasurer();
    private readonly StringBuilder _builder = new();

    public string text = string.Empty;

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

    private string? _laidText;
    private float _laidSize;
    private float _laidWidth;
    private float _laidHeight;
    private bool _laidWrap;
    private bool _laidBold;
    private bool _laidFit;
    private string _lines = string.Empty;
    private int _lineCount;
    private float _pixelSize;
    private float _lineHeight;

    public Text()
    {
        raycastTarget = false;
    }

    /// <summary>The text as broken into lines at the last layout.</summary>
    public string laidOutText => _lines;

    public int lineCount => _lineCount;

    /// <summary>The font size in screen pixels at the last layout (after any shrinking to fit).</summary>
    public float laidOutPixelSize => _pixelSize;

    internal override void Draw(UIDrawContext context, float alpha)
    {
        var world = rectTransform.worldRect;
        var measurer = Measurer();
        Layout(world, rectTransform.pixelScale.Y, measurer);
        if (_lineCount == 0 || _lines.Length == 0)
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
        context.Text(_lines, new Vector2(x, top), _pixelSize, tint, (TextAlign)column, bold,
            outlineWidth * scale, outline, new Vector2(shadowOffset.X * scale, -shadowOffset.Y * scale), shadow);
    }

    /// <summary>Breaks the lines for the current rectangle if anything that matters changed.</summary>
    internal void Layout(Rect world, float scale, ITextMeasurer measurer)
    {
        var size = fontSize * scale;
        if (ReferenceEquals(_laidText, text) && _laidSize == size && _laidWidth == world.width && _laidHeight == world.height
            && _laidWrap == wrap && _laidBold == bold && _laidFit == resizeTextForBestFit)
        {
            return;
        }
        _laidText = text;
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
            var fits = _lineHeight * _lineCount <= world.height + 0.5f && Widest(measurer) <= world.width + 0.5f;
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
        if (string.IsNullOrEmpty(text))
        {
            _lines = string.Empty;
            _lineCount = 0;
            return;
        }
        if (wrap && width > 0f)
        {
            _lineCount = TextLayout.BreakLines(text, pixelSize, bold, width, measurer, _builder);
            _lines = _builder.ToString();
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

    private float Widest(ITextMeasurer measurer) => _lines.Length == 0 ? 0f : measurer.Measure(_lines, _pixelSize, bold).X;

    private ITextMeasurer Measurer() => runtime.Services.TryGet<ITextMeasurer>(out var measurer) ? measurer : Fallback;

    /// <summary>The size the text wants at its font size when not wrapped, in canvas units.</summary>
    public Vector2 GetPreferredSize()
    {
        var scale = MathF.Max(1e-3f, rectTransform.pixelScale.Y);
        var measured = Measurer().Measure(text, fontSize * scale, bold);
        return measured / scale;
    }
}
