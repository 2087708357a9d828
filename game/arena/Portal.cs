using TARVOSGameKit;

namespace Quarrix;

// A gate of a track's portal line.
public class Portal : PortalBase
{
    public PortalType portalType = PortalType.Good;

    public override void ComputePortal() => base.ComputePortal();
}
