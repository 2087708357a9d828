using Content.Arena;
using Platform.Core;
using Quarrix;
using TARVOSGameKit;

namespace Content.Scenes;

/// <summary>The gameplay scene: the arena's game manager, the parent of loose cubes, the cameras and the loader of the level scene.</summary>
public static class GameScene
{
    public const string Name = "Game";

    public static void Build(Scene scene)
    {
        var dead = new GameObject("DeadVoxels");
        var game = new GameObject("GameManager").AddComponent<GameManager>();
        game._unavailableVoxelMaterial = ArenaVoxelMaterials.Unavailable;
        game._deadVoxelsParent = dead.Transform;
        new GameObject("Loader").AddComponent<Loader>();
        ArenaCameras.Build();
    }
}
