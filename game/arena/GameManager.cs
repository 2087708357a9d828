/*
 * Holds shared switches and references that other code reads through Instance, and polls the debug
 * keys while a level is started. The keys only notify the level manager; LevelSuccess and
 * LevelFailed send the analytics event, if the global switch is on, before handing over to the
 * base class. UnavailableVoxelMaterialFor serves materials from one cached helper.
 */
using System.Globalization;
using Platform.Analytics;
using Platform.Core;
using Platform.Input;
using Platform.Rendering;
using TARVOSGameKit;

namespace Quarrix;

// The arena's game manager: game-wide switches and objects, the E / Y debug keys, analytics on level end.
public class GameManager : GameManagerBase
{
    public bool _IOgameMode;
    public Material? _unavailableVoxelMaterial;
    public Transform? _deadVoxelsParent;
    public bool _useMainCharacter = true;
    public MainCharacter? _mainCharacter;
    private UnavailableVoxelLook? _unavailableLook;

    public static new GameManager? Instance => GameManagerBase.Instance as GameManager;

    public bool IOGameMode => _IOgameMode;
    public Material? UnavailableVoxelMaterial => _unavailableVoxelMaterial;

    // The unavailable look of a cube whose own material is given (see UnavailableVoxelLook).
    public Material? UnavailableVoxelMaterialFor(Material? own)
    {
        if (_unavailableVoxelMaterial is null) return null;
        // Rebuilt only when the template material is swapped, so calls with the same template
        // share one helper.
        if (_unavailableLook is null || !ReferenceEquals(_unavailableLook.Template, _unavailableVoxelMaterial))
            _unavailableLook = new UnavailableVoxelLook(_unavailableVoxelMaterial);
        return _unavailableLook.For(own);
    }
    public Transform? DeadVoxelsParent => _deadVoxelsParent;
    public bool UseMainCharacter => _useMainCharacter;
    public MainCharacter? MainCharacter => _mainCharacter;

    protected override void OnStart()
    {
        base.OnStart();
        // A missing, destroyed or inactive main character clears the flag; a usable one leaves it
        // as set.
        if (_mainCharacter is null || _mainCharacter.IsDestroyed || !_mainCharacter.GameObject.ActiveInHierarchy)
            _useMainCharacter = false;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!IsLevelStarted) return;
        var level = LevelManagerBase.Instance;
        if (level is null) return;
        if (Input.GetKeyDown(Key.E)) level.NotifyLevelComplete();
        // IsLevelStarted is read again because the E line may have ended the level in this same
        // update.
        if (Input.GetKeyDown(Key.Y) && IsLevelStarted) level.NotifyLevelFailed();
    }

    public override void LevelSuccess(int levelStars)
    {
        if (GlobalManager.Instance is { UseOstraKit: true })
            OstraKit.LevelCompleted(LevelName(), CurrencyManagerBase.Instance?.EndScore ?? 0);
        base.LevelSuccess(levelStars);
    }

    public override void LevelFailed()
    {
        if (GlobalManager.Instance is { UseOstraKit: true }) OstraKit.LevelFailed(LevelName());
        base.LevelFailed();
    }

    private static string LevelName()
    {
        var global = GlobalManager.Instance;
        // Invariant culture keeps the reported number the same whatever the device's language.
        return global is null ? "" : global.CurrentLevelNumber.ToString(CultureInfo.InvariantCulture);
    }
}
