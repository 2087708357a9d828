/*
 * Wraps each mover component in a prefab whose callback adds the component and then sets its
 * values, so the arguments passed in are captured here and applied when the callback runs.
 */
using Platform.Core;
using TARVOSGameKit;

namespace Content.Settings;

// The mover templates the input presets copy under their inputs.
public static class MoveAbilityTemplates
{
    public static Prefab Slide(CharacterMoveSettings settings, bool allowSplineFollow) => new("CharacterMoveSlide", go =>
    {
        var slide = go.AddComponent<CharacterMoveSlide>();
        slide.MoveSettings = settings;
        slide.AllowSplineFollow = allowSplineFollow;
    });

    public static Prefab Joystick(CharacterMoveSettings settings) => new("CharacterMoveJoystick", go =>
    {
        go.AddComponent<CharacterMoveJoystick>().MoveSettings = settings;
    });
}
