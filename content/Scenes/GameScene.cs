using Platform.Core;
using TARVOSGameKit;

namespace Content.Scenes;

/// <summary>The gameplay scene: the game manager and the loader of the level scene.</summary>
public static class GameScene
{
    public const string Name = "Game";

    public static void Build(Scene scene)
    {
        new GameObject("GameManager").AddComponent<GameManagerBase>();
        new GameObject("Loader").AddComponent<Loader>();
        GameCameraRig.Build();
    }
}
