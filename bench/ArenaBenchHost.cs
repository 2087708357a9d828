using Platform.Core;
using Platform.Hosting;
using Platform.Logging;
using Platform.Save;

namespace Bench;

// A headless host with a hand-built arena loaded additively over an empty scene, as the game loads its levels.
internal static class ArenaBenchHost
{
    public static HeadlessHost Start(Action<Scene> build)
    {
        var catalog = new SceneCatalog().Add("Empty", _ => { }).Add("Arena", build);
        var host = new HeadlessHost(catalog, new Logger { WriteToConsole = false });
        host.LoadScene("Empty");
        host.Step();
        host.Engine.Scenes.RequestLoad("Arena", LoadSceneMode.Additive);
        host.Step(2);
        return host;
    }

    // The arena's templates read settings from the save (the steering choice): a fresh store in a temporary folder.
    public static HeadlessHost WithSave(HeadlessHost host)
    {
        var store = host.Own(SaveStore.Open(Directory.CreateTempSubdirectory("quarrix-bench-").FullName));
        host.Engine.SetService(store);
        return host;
    }
}
