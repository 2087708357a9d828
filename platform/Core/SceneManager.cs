namespace Platform.Core;

/// <summary>Static access to the running host's scenes.</summary>
public static class SceneManager
{
    public static int SceneCount => Engine.Current.Scenes.Count;

    public static Scene? ActiveScene => Engine.Current.Scenes.ActiveScene;

    public static Scene GetSceneAt(int index) => Engine.Current.Scenes.GetSceneAt(index);

    public static Scene? GetSceneByName(string name) => Engine.Current.Scenes.GetSceneByName(name);

    /// <summary>Queues a load; it completes at the start of the next frame.</summary>
    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) =>
        Engine.Current.Scenes.RequestLoad(name, mode);

    public static void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) =>
        Engine.Current.Scenes.RequestLoad(buildIndex, mode);

    public static void UnloadScene(string name) => Engine.Current.Scenes.RequestUnload(name);

    public static int BuildIndexOf(string name) => Engine.Current.Scenes.Catalog.IndexOf(name);
}
