namespace TARVOSGameKit;

// The scene-wide rule that SkinItems in SkinManager mode follow.
public class SkinManager : Singleton<SkinManager>
{
    public enum ChangeSkinManagerType
    {
        EveryNumberOfLevel = 0,
        HardSet = 1,
    }

    public ChangeSkinManagerType ChangeSkinType = ChangeSkinManagerType.EveryNumberOfLevel;
    public int ChangeSkinEveryLevel = 5;
    public int SkinToSet;
}
