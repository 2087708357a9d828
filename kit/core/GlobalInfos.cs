using Platform.Core;

namespace TARVOSGameKit;

/// <summary>Flags that survive the replacement of every scene (a reboot), kept per running game.</summary>
public static class GlobalInfos
{
    private sealed class State
    {
        public bool LoadLevelSelection;
        public bool LoadLaunchedLevel;
        public string LaunchedLevelString = "";
    }

    private static State S => Engine.Current.GetOrAddService(() => new State());

    /// <summary>The next boot loads the level-selection scene instead of the game scene.</summary>
    public static bool LoadLevelSelection
    {
        get => S.LoadLevelSelection;
        set => S.LoadLevelSelection = value;
    }

    /// <summary>Set when a level scene was opened by itself; kept for tools, nothing reads it.</summary>
    public static bool LoadLaunchedLevel
    {
        get => S.LoadLaunchedLevel;
        set => S.LoadLaunchedLevel = value;
    }

    public static string LaunchedLevelString
    {
        get => S.LaunchedLevelString;
        set => S.LaunchedLevelString = value ?? "";
    }
}
