using Platform.Core;

namespace Content;

/// <summary>The game's scenes in build-index order.</summary>
public static class GameCatalog
{
    public static SceneCatalog Create()
    {
        var catalog = new SceneCatalog();
        catalog.Add("Demo", Showcase.DemoScene.Build);
        return catalog;
    }
}
