using Platform.Mathx;
using Platform.Rendering;

namespace Content.Characters;

// The face's eye and mouth images, drawn in code on small transparent textures of one size (the face
// display stacks them on the skin). Pixel art, so they stay crisp on a voxel head.
public sealed class FaceTextures
{
    public const int Width = 24, Height = 8;

    private static readonly Color Ink = Color.FromHex("#2B1B17");
    private static readonly Color Shine = Color.FromHex("#FFFFFF");
    private static readonly Color Tongue = Color.FromHex("#E5566B");

    // Eye boxes, as seen from the front: x from the left edge of the face.
    private const int LeftEyeX = 4, RightEyeX = 16, EyeW = 4, EyeY = 4, EyeH = 3;

    private static readonly Lazy<FaceTextures> SharedSet = new(() => new FaceTextures());

    // Read-only once drawn, so every face may share them.
    public static FaceTextures Shared => SharedSet.Value;

    public Texture2D EyeBasic { get; } = Blank("eye_basic");
    public Texture2D EyeBlink { get; } = Blank("eye_blink");
    public Texture2D EyeWink { get; } = Blank("eye_wink");
    public Texture2D EyeDead { get; } = Blank("eye_dead");
    public Texture2D MouthBasic { get; } = Blank("mouth_basic");
    public Texture2D MouthSmile { get; } = Blank("mouth_smile");

    public FaceTextures()
    {
        OpenEye(EyeBasic, LeftEyeX);
        OpenEye(EyeBasic, RightEyeX);
        ClosedEye(EyeBlink, LeftEyeX);
        ClosedEye(EyeBlink, RightEyeX);
        OpenEye(EyeWink, LeftEyeX);
        WinkEye(EyeWink, RightEyeX);
        Cross(EyeDead, LeftEyeX);
        Cross(EyeDead, RightEyeX);

        // A small flat smile, and a wide open one.
        Row(MouthBasic, 10, 14, 1, Ink);
        Dot(MouthBasic, 9, 2, Ink);
        Dot(MouthBasic, 14, 2, Ink);
        Row(MouthSmile, 8, 16, 2, Ink);
        Row(MouthSmile, 9, 15, 1, Ink);
        Row(MouthSmile, 10, 14, 0, Ink);
        Row(MouthSmile, 10, 14, 1, Tongue);
        Dot(MouthSmile, 7, 3, Ink);
        Dot(MouthSmile, 16, 3, Ink);
        foreach (var t in new[] { EyeBasic, EyeBlink, EyeWink, EyeDead, MouthBasic, MouthSmile }) t.Apply();
    }

    private static Texture2D Blank(string name) =>
        new(Width, Height, name) { FilterMode = FilterMode.Point, WrapMode = TextureWrapMode.Clamp };

    private static void OpenEye(Texture2D t, int x0)
    {
        for (int y = EyeY; y < EyeY + EyeH; y++) Row(t, x0, x0 + EyeW, y, Ink);
        Dot(t, x0 + 1, EyeY + EyeH - 1, Shine);
    }

    private static void ClosedEye(Texture2D t, int x0) => Row(t, x0, x0 + EyeW, EyeY + 1, Ink);

    // A happy closed eye: an upturned arc.
    private static void WinkEye(Texture2D t, int x0)
    {
        Row(t, x0 + 1, x0 + EyeW - 1, EyeY + 2, Ink);
        Dot(t, x0, EyeY + 1, Ink);
        Dot(t, x0 + EyeW - 1, EyeY + 1, Ink);
    }

    private static void Cross(Texture2D t, int x0)
    {
        for (int i = 0; i < EyeH; i++)
        {
            Dot(t, x0 + i, EyeY + i, Ink);
            Dot(t, x0 + EyeH - 1 - i, EyeY + i, Ink);
        }
    }

    private static void Row(Texture2D t, int x0, int x1, int y, Color c)
    {
        for (int x = x0; x < x1; x++) t.SetPixel(x, y, c);
    }

    private static void Dot(Texture2D t, int x, int y, Color c) => t.SetPixel(x, y, c);
}
