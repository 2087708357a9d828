using Platform.Rendering;
using TARVOSGameKit;

namespace Quarrix;

// An arena character: the kit character plus its voxel body and the material its voxels take on landing.
public class Character : CharacterBase
{
    public bool _useCharacterVoxelMaterial;
    public Material? _characterVoxelMaterial;
    public CharacterSkin? _characterSkinAbility;
    public CharacterVoxel? _voxelAbility;

    public bool UseCharacterVoxelMaterial => _useCharacterVoxelMaterial;

    public Material? CharacterVoxelMaterial => _characterVoxelMaterial;

    public CharacterSkin? CharacterSkinAbility => _characterSkinAbility;

    public CharacterVoxel? VoxelAbility => _voxelAbility;
}
