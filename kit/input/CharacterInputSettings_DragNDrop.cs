/*
 * Keeps the tuning values of a drag input, but its Init clears updateAxis, logs a warning and
 * creates no input, so the hub finds nothing to list for this record.
 */
using Platform.Core;
using Platform.Logging;

namespace TARVOSGameKit;

public class CharacterInputSettings_DragNDrop : CharacterInputSettings
{
    public LayerMask DragLayermask;
    public LayerMask GroundLayermask;
    public bool UseSnapPoint;
    public float SnapRange = 1f;
    public TweenBase SnapTween = new();
    public float OffsetFromGround = 1f;
    public bool XSmoothing;
    public float XLerpSpeed = 1f;
    public bool YSmoothing;
    public float YLerpSpeed = 1f;
    public bool ZSmoothing;
    public float ZLerpSpeed = 1f;

    // The drag input comes with the draggable objects; until then the record makes nothing.
    public override void Init(Transform thisParent)
    {
        updateAxis = false;
        Log.Warning("InputDragNDrop is not available yet; the record is skipped");
    }
}
