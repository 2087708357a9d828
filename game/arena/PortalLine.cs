using Platform.Core;

namespace Quarrix;

// A row of portal gates on a track level; only the line the level manager enables follows the player.
public class PortalLine : Behaviour
{
    public bool CanUpdateCurrentPortal { get; set; }
}
