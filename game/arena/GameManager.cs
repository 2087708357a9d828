using Platform.Core;
using Platform.Rendering;
using TARVOSGameKit;

namespace Quarrix;

// The arena's game manager: game-wide switches and the objects voxels share.
public class GameManager : GameManagerBase
{
    public bool _IOgameMode;
    public Material? _unavailableVoxelMaterial;
    public Transform? _deadVoxelsParent;
    public bool _useMainCharacter;
    public MainCharacter? _mainCharacter;

    public static new GameManager? Instance => GameManagerBase.Instance as GameManager;

    public bool IOGameMode => _IOgameMode;

    public Material? UnavailableVoxelMaterial => _unavailableVoxelMaterial;

    public Transform? DeadVoxelsParent => _deadVoxelsParent;

    public bool UseMainCharacter => _useMainCharacter;

    public MainCharacter? MainCharacter => _mainCharacter;
}
