using System.Numerics;
using Platform.Core;
using Platform.Physics;
using TARVOSGameKit;

namespace Quarrix;

/// <summary>
/// A row of gates across a track. While the level manager has made it the current line, the gate in front of the
/// player lights up as the player moves sideways; entering the line's own volume makes the next line current.
/// </summary>
public class PortalLine : Behaviour
{
    public Trigger? portalLineTrigger;
    public PortalBase[] portals = Array.Empty<PortalBase>();
    public bool disableOtherPortalsWhenEnteringPortal;
    public bool _canUpdateCurrentPortal;
    public List<(float min, float max)> portalsRanges = new();
    public CharacterSplineFollower? splineFollowerAbility;
    public bool spline;
    public Vector3 playerPosition;
    private Trigger? _subscribed;

    public bool CanUpdateCurrentPortal
    {
        get => _canUpdateCurrentPortal;
        set => _canUpdateCurrentPortal = value;
    }

    protected override void OnStart()
    {
        var main = MainCharacter.Instance;
        if (main is null) return;
        if (portalLineTrigger is not null)
        {
            _subscribed = portalLineTrigger;
            _subscribed.OnEnter += PortalLineTrigger_OnEnter;
        }
        var level = LevelManager.Instance;
        spline = level is not null && level.UseSpline && level.LevelSpline is not null && main.SplineFollowerAbility is not null;
        if (spline) splineFollowerAbility = main.SplineFollowerAbility;

        for (int i = 0; i < portals.Length; i++)
        {
            var gate = portals[i];
            gate.DisableOtherPortalsOnEnter = disableOtherPortalsWhenEnteringPortal;
            if (disableOtherPortalsWhenEnteringPortal)
                for (int j = 0; j < portals.Length; j++)
                    if (j != i) gate.OtherPortalsToDisable.Add(portals[j]);
            portalsRanges.Add(Range(gate));
        }
    }

    // The gate's lateral extent: across the track's curve with a spline, else along world x.
    private (float min, float max) Range(PortalBase gate)
    {
        var collider = gate.Trigger?.GetComponent<PhysicsCollider>();
        if (collider is null) return (0f, 0f);
        var bounds = collider.Bounds;
        if (!spline || splineFollowerAbility is null) return (bounds.Min.X, bounds.Max.X);
        float e = bounds.Extents.X;
        float c = splineFollowerAbility.GetObjectSplineRelativePosition(gate.Transform.Position).X;
        return (c - e, c + e);
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null) _subscribed.OnEnter -= PortalLineTrigger_OnEnter;
        _subscribed = null;
    }

    private void PortalLineTrigger_OnEnter(Collider other) => LevelManager.Instance?.UpdateCurrentPortalLine();

    protected override void OnFixedUpdate()
    {
        if (!_canUpdateCurrentPortal) return;
        var main = MainCharacter.Instance;
        if (main is null) return;
        playerPosition = splineFollowerAbility is not null ? splineFollowerAbility.SplineRelativePosition : main.Position;
        float x = playerPosition.X;
        // On a border nothing matches and the gate lit before stays lit; where ranges overlap the last one wins.
        for (int i = 0; i < portalsRanges.Count; i++)
            if (portalsRanges[i].min < x && x < portalsRanges[i].max) UpdateCurrentPortal(i);
    }

    // The others go dark and the one lights; the lit gate is not switched off and on again on its way.
    public void UpdateCurrentPortal(int index)
    {
        for (int i = 0; i < portals.Length; i++) portals[i].UpdatePortalState(i == index);
    }
}
