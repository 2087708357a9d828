using System.Numerics;
using Platform.Core;
using Platform.Mathx;
using Platform.Tweens;

namespace Platform.UI;

/// <summary>
/// The 2D layout of a UI object, a plain component next to its Transform (it has no lifecycle of its own:
/// the canvas lays out its whole tree in one pass). Canvas space has its origin at the bottom left, Y up,
/// in reference units. The rect is computed inside the parent's rect from the anchors, pivot, anchored
/// position and size delta; scale and rotation (degrees, counter-clockwise) turn the object about its pivot
/// and carry down to the children.
/// </summary>
public sealed class RectTransform : Component, ISizeTweenTarget
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);
    public Vector2 LocalScale { get; set; } = Vector2.One;
    public float Rotation { get; set; }

    // Results of the last layout pass.
    public Rect Rect { get; private set; }
    public Matrix3x2 LocalToCanvas { get; private set; } = Matrix3x2.Identity;
    public Matrix3x2 LocalToScreen { get; private set; } = Matrix3x2.Identity;
    public Rect CanvasRect { get; private set; }
    public Rect ScreenRect { get; private set; }
    public float Alpha { get; private set; } = 1f;
    public bool Interactable { get; private set; } = true;
    public bool BlocksRaycasts { get; private set; } = true;
    public bool HasClip { get; private set; }
    public Rect ScreenClip { get; private set; }
    public Canvas? Canvas { get; internal set; }
    public int LayoutFrame { get; private set; } = -1;

    private Matrix3x2 _screenToLocal = Matrix3x2.Identity;

    public Vector2 Size => Rect.Size;

    // Size tweens drive the size delta: for point anchors that is the size itself.
    Vector2 ISizeTweenTarget.Size
    {
        get => SizeDelta;
        set => SizeDelta = value;
    }

    /// <summary>Fills the parent: anchors at the corners, no size delta.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * inset, -2f * inset);
        return this;
    }

    /// <summary>Anchors and pivot at one point of the parent (0..1 each way), with a fixed size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>The rect inside a parent rect, in the parent's space.</summary>
    public static Rect Compute(Rect parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        Vector2 min = parent.Min + parent.Size * anchorMin;
        Vector2 max = parent.Min + parent.Size * anchorMax;
        Vector2 size = max - min + sizeDelta;
        Vector2 pivotPoint = Vector2.Lerp(min, max, pivot) + anchoredPosition;
        Vector2 origin = pivotPoint - size * pivot;
        return new Rect(origin.X, origin.Y, size.X, size.Y);
    }

    /// <summary>A screen point (pixels, bottom left) in this object's own space, where its children are laid out.</summary>
    public Vector2 ScreenToLocal(Vector2 screen) => Vector2.Transform(screen, _screenToLocal);

    public bool ContainsScreenPoint(Vector2 screen)
    {
        if (HasClip && !ScreenClip.Contains(screen)) return false;
        return Rect.Contains(ScreenToLocal(screen));
    }

    internal void Apply(Rect rect, in Matrix3x2 parentToCanvas, in Matrix3x2 canvasToScreen, float alpha, bool interactable,
        bool blocks, bool hasClip, Rect clip, int frame)
    {
        Rect = rect;
        Vector2 pivotPoint = rect.Min + rect.Size * Pivot;
        Matrix3x2 own = LocalScale == Vector2.One && Rotation == 0f
            ? Matrix3x2.Identity
            : Matrix3x2.CreateTranslation(-pivotPoint) * Matrix3x2.CreateScale(LocalScale)
              * Matrix3x2.CreateRotation(Rotation * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(pivotPoint);
        LocalToCanvas = own * parentToCanvas;
        LocalToScreen = LocalToCanvas * canvasToScreen;
        if (!Matrix3x2.Invert(LocalToScreen, out _screenToLocal)) _screenToLocal = Matrix3x2.Identity;
        CanvasRect = Bounds(rect, LocalToCanvas);
        ScreenRect = Bounds(rect, LocalToScreen);
        Alpha = alpha;
        Interactable = interactable;
        BlocksRaycasts = blocks;
        HasClip = hasClip;
        ScreenClip = clip;
        LayoutFrame = frame;
    }

    private static Rect Bounds(Rect r, in Matrix3x2 m)
    {
        Vector2 a = Vector2.Transform(r.Min, m);
        Vector2 b = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        Vector2 c = Vector2.Transform(r.Max, m);
        Vector2 d = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        Vector2 min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        Vector2 max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.FromMinMax(min, max);
    }
}
