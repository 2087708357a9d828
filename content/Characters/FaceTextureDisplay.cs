/*
 * Each late update reads the eye and mouth textures from the renderer's material, and when either
 * is a different object from the last one shown, blends both over the skin colour pixel by pixel
 * and sets the result as the main texture. One composite texture is made on first use and redrawn
 * after that.
 */
using Platform.Core;
using Platform.Mathx;
using Platform.Rendering;
using TARVOSGameKit;

namespace Content.Characters;

// Stands in for a face shader: stacks the material's eye and mouth textures on the skin colour into the
// texture the renderer draws. Recomposes only when one of the two changes.
public sealed class FaceTextureDisplay : Behaviour
{
    public MeshRenderer? Renderer;
    public Color Skin = Color.White;

    private Texture2D? _composite;
    private Texture2D? _shownEye;
    private Texture2D? _shownMouth;

    protected override void OnStart() => Refresh();

    /// <summary>
    /// Runs after the updates, so a face swapped during this frame's update is drawn in the same
    /// frame.
    /// </summary>
    protected override void OnLateUpdate() => Refresh();

    private void Refresh()
    {
        var material = Renderer?.Material;
        if (material is null) return;
        var eye = material.GetTexture(CharacterFaces.EyeTextureProperty);
        var mouth = material.GetTexture(CharacterFaces.MouthTextureProperty);
        // Skin is not compared, so a new skin colour shows only at the next eye or mouth change.
        if (_composite is not null && eye == _shownEye && mouth == _shownMouth) return;
        _shownEye = eye;
        _shownMouth = mouth;
        _composite ??= new Texture2D(FaceTextures.Width, FaceTextures.Height, "Face")
        {
            FilterMode = FilterMode.Point,
            WrapMode = TextureWrapMode.Clamp,
        };
        Compose(_composite, Skin, mouth, eye);
        material.SetMainTexture(_composite);
    }

    /// <summary>
    /// The upper layer covers the lower one where they overlap, and the result is always opaque.
    /// </summary>
    public static void Compose(Texture2D into, Color skin, Texture2D? lower, Texture2D? upper)
    {
        for (int y = 0; y < into.Height; y++)
        for (int x = 0; x < into.Width; x++)
        {
            var c = skin;
            c = Over(c, Sample(lower, x, y, into));
            c = Over(c, Sample(upper, x, y, into));
            into.SetPixel(x, y, c.WithAlpha(1f));
        }
        into.Apply();
    }

    /// <summary>
    /// A missing layer samples as clear and leaves the colour below unchanged. Other sizes are read
    /// at the pixel's centre: x = 0 in a width of 64 gives 0.5 / 64.
    /// </summary>
    private static Color Sample(Texture2D? t, int x, int y, Texture2D into)
    {
        if (t is null) return Color.Clear;
        if (t.Width == into.Width && t.Height == into.Height) return t.GetPixel(x, y);
        return t.GetPixelBilinear((x + 0.5f) / into.Width, (y + 0.5f) / into.Height);
    }

    /// <summary>
    /// The layer's alpha is the blend weight: 0.25 keeps three quarters of the colour below.
    /// </summary>
    private static Color Over(Color under, Color over) => Color.Lerp(under, over.WithAlpha(1f), over.A);
}
