using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Mathx;

namespace Platform.UI;

/// <summary>
/// The root of a UI tree. A screen canvas has a reference resolution scaled to the screen by a blend of the
/// width and height ratios (<see cref="MatchWidthOrHeight"/>: 0 follows the width, 1 the height, in between
/// a geometric blend). A world canvas sits at its object's projected world position with its root size delta.
/// </summary>
public sealed class Canvas : Behaviour
{
    public const float DefaultReferenceWidth = 1080f;
    public const float DefaultReferenceHeight = 1920f;

    private readonly List<Graphic> _drawList = new(64);
    private readonly List<RectTransform> _nodes = new(64);
    private RectTransform? _rect;
    private int _registration;

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpace;
    public Vector2 ReferenceResolution { get; set; } = new(DefaultReferenceWidth, DefaultReferenceHeight);
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.MatchWidthOrHeight;
    public float MatchWidthOrHeight { get; set; } = 0.5f;
    public int SortOrder { get; set; }

    /// <summary>World canvases: the camera depth at which the canvas has its designed size (0 keeps it constant).</summary>
    public float WorldReferenceDepth { get; set; }

    /// <summary>World canvases with a reference depth: the least fraction of the designed size they shrink to when far.</summary>
    public float WorldMinScale { get; set; }

    /// <summary>World canvases with a reference depth: the most they grow to when near (0: no limit).</summary>
    public float WorldMaxScale { get; set; }

    public RectTransform RectTransform => _rect ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>Reference units to screen pixels, as last laid out.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>Camera depth of a world canvas (0 for screen canvases); farther ones are drawn first.</summary>
    public float Depth { get; private set; }

    /// <summary>False when a world canvas is behind the camera or has no projector.</summary>
    public bool IsVisible { get; private set; } = true;

    /// <summary>Graphics in drawing order (parents before children, later siblings on top).</summary>
    public IReadOnlyList<Graphic> DrawList => _drawList;

    internal List<Graphic> DrawListInternal => _drawList;

    internal int Registration => _registration;

    public static float ComputeScaleFactor(float screenWidth, float screenHeight, Vector2 reference, float match)
    {
        if (reference.X <= 0f || reference.Y <= 0f || screenWidth <= 0f || screenHeight <= 0f) return 1f;
        float logW = MathF.Log2(screenWidth / reference.X);
        float logH = MathF.Log2(screenHeight / reference.Y);
        return MathF.Pow(2f, MathUtil.LerpUnclamped(logW, logH, MathUtil.Clamp01(match)));
    }

    protected internal override void OnEnable() => _registration = UiSystem.For(GameObject.Engine).Register(this);

    protected internal override void OnDisable() => UiSystem.For(GameObject.Engine).Unregister(this);

    /// <summary>Lays out the whole tree for the current screen size (allocation-free).</summary>
    public void UpdateLayout()
    {
        var engine = GameObject.Engine;
        int sw = engine.Input.ScreenWidth, sh = engine.Input.ScreenHeight;
        float scale = ScaleMode == CanvasScaleMode.Expand
            ? MathF.Min(ComputeScaleFactor(sw, sh, ReferenceResolution, 0f), ComputeScaleFactor(sw, sh, ReferenceResolution, 1f))
            : ComputeScaleFactor(sw, sh, ReferenceResolution, MatchWidthOrHeight);
        var root = RectTransform;
        Rect rootRect;
        IsVisible = true;
        Depth = 0f;
        if (RenderMode == CanvasRenderMode.WorldSpace)
        {
            var projector = engine.GetService<IScreenProjector>();
            if (projector is null || !projector.WorldToScreen(Transform.Position, out Vector2 screen, out float depth))
            {
                IsVisible = false;
                _drawList.Clear();
                _nodes.Clear();
                return;
            }
            Depth = depth;
            if (WorldReferenceDepth > 0f && depth > 1e-4f)
            {
                float k = MathF.Max(WorldReferenceDepth / depth, WorldMinScale);
                scale *= WorldMaxScale > 0f ? MathF.Min(k, WorldMaxScale) : k;
            }
            Vector2 size = root.SizeDelta;
            Vector2 origin = screen / scale - size * root.Pivot;
            rootRect = new Rect(origin.X, origin.Y, size.X, size.Y);
        }
        else
        {
            rootRect = new Rect(0f, 0f, sw / scale, sh / scale);
        }
        ScaleFactor = scale;
        _drawList.Clear();
        _nodes.Clear();
        Matrix3x2 toScreen = Matrix3x2.CreateScale(scale);
        int frame = engine.Clock.FrameCount;
        LayoutNode(root, rootRect, Matrix3x2.Identity, toScreen, 1f, true, true, false, default, frame);
    }

    private void LayoutNode(RectTransform node, Rect rect, in Matrix3x2 parentToCanvas, in Matrix3x2 toScreen, float alpha,
        bool interactable, bool blocks, bool hasClip, Rect clip, int frame)
    {
        var components = node.GameObject.ComponentList;
        Graphic? graphic = null;
        bool masks = false;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            if (c is CanvasGroup group)
            {
                if (!group.IsActiveAndEnabled) continue;
                alpha *= group.Alpha;
                interactable &= group.Interactable;
                blocks &= group.BlocksRaycasts;
            }
            else if (c is Graphic g && graphic is null) graphic = g;
            else if (c is RectMask mask && mask.IsActiveAndEnabled) masks = true;
        }
        node.Canvas = this;
        node.Apply(rect, parentToCanvas, toScreen, alpha, interactable, blocks, hasClip, clip, frame);
        _nodes.Add(node);
        if (graphic is not null && graphic.IsActiveAndEnabled) _drawList.Add(graphic);
        if (masks)
        {
            clip = hasClip ? Intersect(clip, node.ScreenRect) : node.ScreenRect;
            hasClip = true;
        }

        var children = node.GameObject.Transform.ChildList;
        Matrix3x2 toCanvas = node.LocalToCanvas;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!child.ActiveInHierarchy || child.IsDestroyed) continue;
            var rt = child.GetComponent<RectTransform>();
            if (rt is null) continue;
            var nested = child.GetComponent<Canvas>();
            if (nested is not null && nested.IsActiveAndEnabled) continue;
            Rect childRect = RectTransform.Compute(rect, rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.AnchoredPosition, rt.SizeDelta);
            LayoutNode(rt, childRect, toCanvas, toScreen, alpha, interactable, blocks, hasClip, clip, frame);
        }
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }
}
