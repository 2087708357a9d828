/*
 * Pairs each scene name with the method that builds it; registration order sets the index, so an
 * entry added in the middle shifts all later ones.
 */
using Content.Scenes;
using Platform.Core;

namespace Content;

/// <summary>The game's scenes in build-index order: "Persistent" is 0.</summary>
public static class GameCatalog
{
    public static SceneCatalog Create()
    {
        var catalog = new SceneCatalog()
            .Add(PersistentScene.Name, PersistentScene.Build)
            .Add(GameScene.Name, GameScene.Build)
            .Add(UIScene.Name, UIScene.Build);
        // Levels count from 1 and follow three fixed scenes, so level n gets index n + 2, and a
        // different LevelCount moves the scenes below.
        for (int n = 1; n <= GameSettings.LevelCount; n++) catalog.Add(LevelScene.NameOf(n), LevelScene.Builder(n));
        // Two builders fill this one scene, render content before UI; the same UI builder is also
        // registered alone as Showcase_UI.
        catalog.Add(Showcase.ShowcaseRenderScene.Name, scene =>
        {
            Showcase.ShowcaseRenderScene.Build(scene);
            Showcase.ShowcaseUi.Build(scene);
        });
        catalog.Add(Showcase.BenchCubesScene.Instanced, Showcase.BenchCubesScene.BuildInstanced);
        catalog.Add(Showcase.BenchCubesScene.Single, Showcase.BenchCubesScene.BuildSingle);
        catalog.Add("Showcase_UI", Showcase.ShowcaseUi.Build);
        catalog.Add(Showcase.ShowcasePhysicsScene.Name, Showcase.ShowcasePhysicsScene.Build);
        catalog.Add(Characters.CharacterShowcaseScene.Name, Characters.CharacterShowcaseScene.Build);
        catalog.Add(Showcase.ShowcaseMovementScene.Name, Showcase.ShowcaseMovementScene.Build);
        catalog.Add(Arena.ArenaTestScene.Name, Arena.ArenaTestScene.Build);
        return catalog;
    }
}
