namespace Platform.UI;

/// <summary>Font measurements for laying text out; the drawing backend supplies them from the loaded font.</summary>
public interface IGlyphMetrics
{
    /// <summary>Horizontal advance of a codepoint at a font size (both in canvas units).</summary>
    float Advance(FontStyle style, int codepoint, float fontSize);
}
