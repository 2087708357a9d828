using Content;
using Platform.Rendering;
using Platform.UI;

namespace Game.Tests.Flows;

// Every scene `--scene NAME` opens by itself shows something: a camera looking at meshes or particles, or a UI.
public class StandaloneSceneTests
{
    // The level set reboots into the normal boot, which the boot tests cover.
    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var name in GameCatalog.Create().Names)
            if (name is not ("Persistent" or "Game" or "UI") && !name.StartsWith("SCN_Level_", StringComparison.Ordinal)) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_scene_opened_alone_has_something_to_show(string scene)
    {
        using var game = GameBoot.Boot(scene).Step(3);
        bool world = game.FindAll<Camera>().Any(c => c.IsActiveAndEnabled)
            && (game.FindAll<MeshRenderer>().Any(r => r.IsActiveAndEnabled) || game.FindAll<ParticleSystem>().Any(p => p.IsActiveAndEnabled));
        bool ui = UiSystem.For(game.Engine).Canvases.Count > 0;
        Assert.True(world || ui, $"'{scene}' opens on an empty screen");
    }
}
