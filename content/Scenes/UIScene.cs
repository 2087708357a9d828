using Platform.Core;

namespace Content.Scenes;

/// <summary>The scene of the UI manager and its screens.</summary>
public static class UIScene
{
    public const string Name = "UI";

    public static void Build(Scene scene) => Content.UI.UISceneBuilder.Build(scene);
}
