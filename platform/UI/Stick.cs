using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// An on-screen joystick. Its object is the touch area (give it a raycast target); <see cref="Base"/> jumps to
/// where the finger goes down and <see cref="Knob"/> (a child of the base) follows the finger within
/// <see cref="Radius"/>. Axes are −1..1 with a radial dead zone. Found by name through <see cref="Find"/>.
/// With a <see cref="ReleaseTime"/>, letting go springs the knob back and eases the axes to zero over that time,
/// so what the stick drives slows down rather than stopping dead.
/// </summary>
public sealed class Stick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private Vector2 _baseRest, _restAnchorMin, _restAnchorMax;
    private bool _restKnown;
    private Vector2 _centre;
    private Vector2 _releaseAxes, _releaseKnob;
    private float _releaseLeft;
    private bool _pressLost;

    public RectTransform? Base { get; set; }
    public RectTransform? Knob { get; set; }

    /// <summary>Canvas units the knob may travel from the centre.</summary>
    public float Radius { get; set; } = 120f;

    /// <summary>Fraction of the radius that reads as zero.</summary>
    public float DeadZone { get; set; } = 0.15f;

    /// <summary>Hide the base while no finger is down.</summary>
    public bool HideWhenIdle { get; set; }

    /// <summary>Seconds the axes take to ease back to zero after the finger lifts (0: at once).</summary>
    public float ReleaseTime { get; set; }

    /// <summary>
    /// A press the stick let go of while the finger stayed down (a re-centre, or the stick hidden and shown again)
    /// is taken up again when the finger moves, centred where it then is.
    /// </summary>
    public bool ResumeOnDrag { get; set; }

    public bool IsHeld { get; private set; }
    public float Horizontal { get; private set; }
    public float Vertical { get; private set; }
    public Vector2 Axes => new(Horizontal, Vertical);

    public static Stick? Find(string name = "Stick") => UiSystem.Current?.FindStick(name);

    protected internal override void OnEnable()
    {
        UiSystem.For(GameObject.Engine).Register(this);
        ApplyIdleVisibility();
    }

    protected internal override void OnDisable()
    {
        UiSystem.For(GameObject.Engine).Unregister(this);
        Recenter();
    }

    public void OnPointerDown(PointerEventData data) => Grab(data.Position);

    private void Grab(Vector2 screen)
    {
        var area = GetComponent<RectTransform>();
        if (area is null || Base is null) return;
        if (!_restKnown)
        {
            _baseRest = Base.AnchoredPosition;
            _restAnchorMin = Base.AnchorMin;
            _restAnchorMax = Base.AnchorMax;
            _restKnown = true;
        }
        _releaseLeft = 0f;
        _pressLost = false;
        _centre = area.ScreenToLocal(screen);
        // Park the base at the finger: anchor it to the area's bottom left so the local point maps directly.
        Base.AnchorMin = Vector2.Zero;
        Base.AnchorMax = Vector2.Zero;
        Base.AnchoredPosition = _centre - area.Rect.Min + (Base.Pivot - new Vector2(0.5f, 0.5f)) * Base.SizeDelta;
        IsHeld = true;
        SetBaseVisible(true);
        UpdateKnob(_centre);
    }

    public void OnDrag(PointerEventData data)
    {
        if (!IsHeld)
        {
            if (ResumeOnDrag && _pressLost) Grab(data.Position);
            return;
        }
        var area = GetComponent<RectTransform>();
        if (area is null) return;
        UpdateKnob(area.ScreenToLocal(data.Position));
    }

    public void OnPointerUp(PointerEventData data)
    {
        _pressLost = false;
        if (!IsHeld || ReleaseTime <= 0f || Axes == Vector2.Zero)
        {
            Recenter();
            return;
        }
        IsHeld = false;
        _releaseAxes = Axes;
        _releaseKnob = Knob?.AnchoredPosition ?? Vector2.Zero;
        _releaseLeft = ReleaseTime;
    }

    protected internal override void OnUpdate()
    {
        if (_releaseLeft <= 0f) return;
        _releaseLeft -= Time.DeltaTime;
        if (_releaseLeft <= 0f)
        {
            Recenter();
            return;
        }
        float k = _releaseLeft / ReleaseTime;
        Horizontal = _releaseAxes.X * k;
        Vertical = _releaseAxes.Y * k;
        if (Knob is not null) Knob.AnchoredPosition = _releaseKnob * k;
    }

    /// <summary>Knob back to the centre, axes zero, base back at rest; the current press is let go.</summary>
    public void Recenter()
    {
        _pressLost |= IsHeld;
        IsHeld = false;
        _releaseLeft = 0f;
        Horizontal = 0f;
        Vertical = 0f;
        if (Knob is not null) Knob.AnchoredPosition = Vector2.Zero;
        if (Base is not null && _restKnown)
        {
            Base.AnchorMin = _restAnchorMin;
            Base.AnchorMax = _restAnchorMax;
            Base.AnchoredPosition = _baseRest;
        }
        ApplyIdleVisibility();
    }

    /// <summary>Axes for a knob offset (canvas units from the centre): clamped to the radius, dead zone rescaled.</summary>
    public static Vector2 ComputeAxes(Vector2 offset, float radius, float deadZone, out Vector2 clampedOffset)
    {
        float length = offset.Length();
        clampedOffset = length > radius && length > 0f ? offset * (radius / length) : offset;
        if (radius <= 0f || length <= 0f) return Vector2.Zero;
        float t = MathF.Min(length / radius, 1f);
        if (t <= deadZone) return Vector2.Zero;
        float scaled = deadZone >= 1f ? 0f : (t - deadZone) / (1f - deadZone);
        return offset / length * scaled;
    }

    private void UpdateKnob(Vector2 local)
    {
        Vector2 axes = ComputeAxes(local - _centre, Radius, DeadZone, out Vector2 clamped);
        Horizontal = axes.X;
        Vertical = axes.Y;
        if (Knob is not null) Knob.AnchoredPosition = clamped;
    }

    private void ApplyIdleVisibility()
    {
        if (HideWhenIdle) SetBaseVisible(IsHeld);
    }

    private void SetBaseVisible(bool visible)
    {
        if (Base is null) return;
        var group = Base.GetComponent<CanvasGroup>();
        if (group is not null) group.Alpha = visible ? 1f : 0f;
    }
}
