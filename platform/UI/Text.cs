using System.Numerics;
using Platform.Mathx;

namespace Platform.UI;

/// <summary>A run of TTF text in its rect. The layout is cached and rebuilt only when something it depends on changes.</summary>
public sealed class Text : Graphic
{
    private readonly TextLayout _layout = new();
    private string? _laidText;
    private float _laidSize, _laidWidth;
    private FontStyle _laidStyle;
    private bool _laidWrap;
    private IGlyphMetrics? _laidMetrics;

    public string Value { get; set; } = "";
    public FontStyle Style { get; set; } = FontStyle.Regular;

    /// <summary>Canvas units (the height of a line is about 1.2 times this).</summary>
    public float FontSize { get; set; } = 48f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    public bool Wrap { get; set; }
    public float LineSpacing { get; set; } = 1.15f;

    public TextEffect Effect { get; set; } = TextEffect.None;
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>Outline width, or the shadow's offset (right and down), in canvas units.</summary>
    public Vector2 EffectDistance { get; set; } = new(3f, 3f);

    public float LineHeight => FontSize * LineSpacing;

    public TextLayout GetLayout(IGlyphMetrics metrics)
    {
        float width = RectTransform.Rect.Width;
        if (!ReferenceEquals(_laidText, Value) || _laidSize != FontSize || _laidStyle != Style || _laidWrap != Wrap
            || (Wrap && _laidWidth != width) || _laidMetrics != metrics)
        {
            _layout.Build(Value, Style, FontSize, width, Wrap, metrics);
            _laidText = Value;
            _laidSize = FontSize;
            _laidStyle = Style;
            _laidWrap = Wrap;
            _laidWidth = width;
            _laidMetrics = metrics;
        }
        return _layout;
    }

    /// <summary>Top-left of a line in the rect's Y-down space (0,0 = the rect's top left corner).</summary>
    public Vector2 LineOrigin(TextLayout layout, int line, Vector2 rectSize)
    {
        int column = (int)Alignment % 3, row = (int)Alignment / 3;
        float blockHeight = layout.LineCount * LineHeight;
        float y = row switch { 0 => 0f, 1 => (rectSize.Y - blockHeight) * 0.5f, _ => rectSize.Y - blockHeight };
        float w = layout.LineWidth(line);
        float x = column switch { 0 => 0f, 1 => (rectSize.X - w) * 0.5f, _ => rectSize.X - w };
        // Centre the glyph box in its line box.
        return new Vector2(x, y + line * LineHeight + (LineHeight - FontSize) * 0.5f);
    }
}
