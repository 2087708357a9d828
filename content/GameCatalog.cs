using Platform.Core;

namespace Content;

/// <summary>The game's scenes in build-index order.</summary>
public static class GameCatalog
{
    public static SceneCatalog Create()
    {
        var catalog = new SceneCatalog();
        catalog.Add("Demo", Showcase.DemoScene.Build);
        catalog.Add(Showcase.ShowcaseRenderScene.Name, Showcase.ShowcaseRenderScene.Build);
        catalog.Add(Showcase.BenchCubesScene.Instanced, Showcase.BenchCubesScene.BuildInstanced);
        catalog.Add(Showcase.BenchCubesScene.Single, Showcase.BenchCubesScene.BuildSingle);
        return catalog;
    }
}
