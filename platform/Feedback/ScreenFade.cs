using Platform.Core;
using Platform.Mathx;

namespace Platform.Feedback;

/// <summary>One engine's full-screen fade: a colour and how much of the screen it covers. The UI layer draws it.</summary>
public sealed class ScreenFade
{
    public static ScreenFade For(Engine engine) => engine.GetOrAddService(static () => new ScreenFade());

    public Color Color { get; set; } = Color.Black;

    /// <summary>0 clear, 1 fully covered.</summary>
    public float Alpha { get; set; }

    public bool IsVisible => Alpha > 0f;

    /// <summary>The colour to draw over the screen, its alpha already multiplied in.</summary>
    public Color Current => Color.WithAlpha(Color.A * Alpha);
}
