/*
 * Picks the face glyph advances are measured with; a change makes Text rebuild its cached layout.
 */
namespace Platform.UI;

public enum FontStyle
{
    Regular,
    Bold,
}
