/*
 * Checks the scene catalog and the loading and unloading of scenes. LoadScene only queues a
 * request, so the tests ask for scenes, step one frame and then look at the scene list, the
 * objects and the trace. MakeRig supplies the three scenes used throughout, and their objects
 * carry Probes so that creation and teardown leave an ordered record. Calls go partly through the
 * static SceneManager and partly through the rig's engine, and both must show the same state.
 */
using Platform.Core;

namespace Platform.Tests.Core;

public class SceneTests
{
    private static Rig MakeRig()
    {
        // The order of names fixes the build indices: Persistent 0, Menu 1, Level 2. Tests rely on
        // these numbers, so a new scene belongs at the end. The caller disposes the rig.
        var rig = new Rig("Persistent", "Menu", "Level");
        rig.Define("Persistent", _ => new GameObject("keeper").AddComponent<Probe>());
        rig.Define("Menu", _ =>
        {
            var root = new GameObject("menu");
            root.AddComponent<Probe>();
            new GameObject("button", root.Transform).AddComponent<Probe>();
        });
        rig.Define("Level", _ => new GameObject("level").AddComponent<Probe>());
        return rig;
    }

    [Fact]
    public void The_catalog_gives_build_indices_in_order()
    {
        using var rig = MakeRig();
        var catalog = rig.Engine.Scenes.Catalog;
        Assert.Equal(3, catalog.Count);
        Assert.Equal(0, catalog.IndexOf("Persistent"));
        Assert.Equal(2, SceneManager.BuildIndexOf("Level"));
        Assert.Equal(-1, catalog.IndexOf("Nope"));
        Assert.Equal("Menu", catalog.NameAt(1));
        Assert.Equal(["Persistent", "Menu", "Level"], catalog.Names);
        // A name can be registered only once, since it is the key for finding a scene.
        Assert.Throws<ArgumentException>(() => catalog.Add("Menu", _ => { }));
    }

    [Fact]
    public void Loads_complete_at_the_start_of_the_next_frame_by_name_or_index()
    {
        using var rig = MakeRig();
        SceneManager.LoadScene("Persistent");
        SceneManager.LoadScene(1, LoadSceneMode.Additive);
        // The requests are pending but nothing has been built yet; that happens in the step below.
        Assert.Equal(0, SceneManager.SceneCount);
        Assert.True(rig.Engine.Scenes.HasPendingLoads);
        rig.Step();
        Assert.Equal(2, SceneManager.SceneCount);
        Assert.Equal("Persistent", SceneManager.GetSceneAt(0).Name);
        Assert.Equal(1, SceneManager.GetSceneAt(1).BuildIndex);
        // An additive load does not take over the active scene, which remains the first one
        // loaded.
        Assert.Equal("Persistent", SceneManager.ActiveScene!.Name);
        var button = rig.Engine.Scenes.Find("button")!;
        Assert.Same(SceneManager.GetSceneByName("Menu"), button.Scene);
        Assert.Same(SceneManager.GetSceneByName("Persistent"), rig.Engine.Scenes.Find("keeper")!.Scene);
        // The button is missing here because it is a child, and only top-level objects count as
        // roots.
        Assert.Equal(["menu"], SceneManager.GetSceneByName("Menu")!.Roots.Select(r => r.Name));

        // Objects made at run time join the active scene; a child joins its parent's scene.
        var loose = new GameObject("loose");
        var child = new GameObject("child", button.Transform);
        Assert.Same(SceneManager.ActiveScene, loose.Scene);
        Assert.Same(button.Scene, child.Scene);
        // Moving under a parent from another scene carries the object into that scene.
        loose.Transform.SetParent(button.Transform);
        Assert.Same(button.Scene, loose.Scene);
    }

    [Fact]
    public void A_single_load_tears_down_every_loaded_object_with_its_destroy_steps_then_builds()
    {
        using var rig = MakeRig();
        SceneManager.LoadScene("Persistent");
        SceneManager.LoadScene("Menu", LoadSceneMode.Additive);
        rig.Step();
        // Joins Persistent, the active scene, and so is torn down with it, after the keeper.
        var before = new GameObject("runtime").AddComponent<Probe>();
        var menu = SceneManager.GetSceneByName("Menu")!;
        rig.Trace.Clear();
        SceneManager.LoadScene("Level");
        rig.Step();
        // The scene loaded last goes first. Within one root's tree the disable steps all run
        // before the destroy steps, parent before child, and the new scene's builder starts only
        // after the last destroy.
        Assert.Equal(
            ["menu.disable", "button.disable", "menu.destroy", "button.destroy",
             "keeper.disable", "keeper.destroy", "runtime.disable", "runtime.destroy",
             "load Level", "level.create", "level.enable", "level.start"],
            rig.Trace.Events());
        // The reference outlives the object, and IsDestroyed is how its holder can tell.
        Assert.True(before.IsDestroyed);
        Assert.False(menu.IsLoaded);
        Assert.Equal(1, SceneManager.SceneCount);
        Assert.Equal("Level", SceneManager.ActiveScene!.Name);
        Assert.Single(EngineObject.FindObjectsOfType<Probe>(includeInactive: true));
    }

    [Fact]
    public void Objects_made_by_destroy_steps_during_a_single_load_go_with_the_old_scene()
    {
        using var rig = MakeRig();
        rig.Define("Menu", _ =>
        {
            var p = new GameObject("menu").AddComponent<Probe>();
            // Creates a new object in the middle of the teardown, which must not leak into Level.
            p.AtDestroy = _ => new GameObject("effect").AddComponent<Probe>();
        });
        SceneManager.LoadScene("Menu");
        rig.Step();
        SceneManager.LoadScene("Level");
        rig.Step();
        Assert.Equal(["level"], EngineObject.FindObjectsOfType<Probe>(includeInactive: true).Select(p => p.Name));
        // The late object gets its own destroy step but never reaches an update.
        Assert.Contains("effect.destroy", rig.Trace.Lines);
        Assert.DoesNotContain("effect.update", rig.Trace.Lines);
    }

    [Fact]
    public void Unload_removes_one_scene_and_its_objects()
    {
        using var rig = MakeRig();
        SceneManager.LoadScene("Persistent");
        SceneManager.LoadScene("Menu", LoadSceneMode.Additive);
        rig.Step();
        SceneManager.UnloadScene("Persistent");
        rig.Step();
        Assert.Equal(1, SceneManager.SceneCount);
        // Persistent was active, so unloading it must hand that role to the remaining scene.
        Assert.Equal("Menu", SceneManager.ActiveScene!.Name);
        Assert.Null(rig.Engine.Scenes.Find("keeper"));
    }

    [Fact]
    public void Unknown_scenes_log_an_error_and_change_nothing()
    {
        using var rig = MakeRig();
        SceneManager.LoadScene("Persistent");
        rig.Step();
        // This asks for the default single mode, which would normally clear the loaded scenes. The
        // name must therefore be rejected before any teardown, or the keeper would be lost.
        SceneManager.LoadScene("Nowhere");
        SceneManager.LoadScene(7);
        SceneManager.LoadScene(-1, LoadSceneMode.Additive);
        rig.Step();
        Assert.Equal(
            ["Scene 'Nowhere' is not in the scene catalog.",
             "Scene build index 7 is not in the scene catalog (0 to 2).",
             "Scene build index -1 is not in the scene catalog (0 to 2)."],
            rig.Errors());
        Assert.Equal("Persistent", SceneManager.ActiveScene!.Name);
        Assert.False(rig.Engine.Scenes.Find("keeper")!.IsDestroyed);
    }

    [Fact]
    public void The_loaded_event_reports_the_scene_and_mode()
    {
        using var rig = MakeRig();
        var seen = new List<string>();
        // Reading RootCount inside the handler shows that the scene is already built when the
        // event fires. Menu holds two objects but reports 1, as the button is not a root.
        rig.Engine.Scenes.SceneLoaded += (scene, mode) => seen.Add($"{scene.Name} {mode} {scene.RootCount}");
        SceneManager.LoadScene("Menu");
        SceneManager.LoadScene("Level", LoadSceneMode.Additive);
        rig.Step();
        Assert.Equal(["Menu Single 1", "Level Additive 1"], seen);
    }
}
