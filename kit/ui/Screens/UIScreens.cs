namespace TARVOSGameKit;

/// <summary>
/// The ten screens the UI manager knows by role. The reward and chest-room screens are typed as plain
/// screens: their own classes live with the chest room and the reward bar.
/// </summary>
public sealed class UIScreens
{
    public UIScreen_LevelSelection? UIScreen_LevelSelection;
    public UIScreen_Start? UIScreen_Start;
    public UIScreen_HUD? UIScreen_HUD;
    public UIScreen_LevelCompleted? UIScreen_LevelCompleted;
    public UIScreen_LevelFailed? UIScreen_LevelFailed;
    public UIScreen? UIScreen_RewardLoading;
    public UIScreen? UIScreen_RewardWon;
    public UIScreen? UIScreen_DebugRewarded;
    public UIScreen_LevelCompleted_ChestRoom? UIScreen_LevelCompletedChestRoom;
    public UIScreen? UIScreen_ChestRoom;
}
