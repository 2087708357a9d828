using Platform.Core;

namespace TARVOSGameKit;

/// <summary>A note left on an object for the designers; it does nothing in the game.</summary>
public class Comments : Behaviour
{
    public string developerComment = "";
}
