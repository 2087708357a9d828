using TARVOSGameKit;

namespace Content.Settings;

// The move settings the game's characters share: turn toward the way they go and let the run animation follow the speed.
public static class MoveSettingsAssets
{
    public const string CharacterMoveId = "MoveSettings_Character";

    public static CharacterMoveSettings Character() => new()
    {
        Id = CharacterMoveId,
        updateRotation = true,
        rotationSpeed = 12f,
        updateAnimator = true,
        useAnimSmoothing = true,
        animSmoothing = 10f,
    };
}
