/*
 * Selects how a text is decorated, with None as the zero default.
 */
namespace Platform.UI;

public enum TextEffect
{
    None,
    Outline,
    Shadow,
}
