/*
 * Checks that a LevelGenerator called through a trigger's onEnter event adds the saved level's
 * scene, here level 3, and unloads nothing: the scene count grows by one, the new scene comes last
 * and the GameManager object is still found.
 */
using Platform.Core;
using TARVOSGameKit;

namespace Kit.Tests.Core;

public class LevelGeneratorTests
{
    [Fact]
    public void Its_wiring_loads_the_chosen_level_scene_beside_the_loaded_scenes()
    {
        using var game = KitScenes.Start(g => g.Save.SetInt(SaveReferences.CurrentLevel, 3));
        int before = game.Engine.Scenes.Count;
        var trigger = new GameObject("Button").AddComponent<Trigger>();
        var generator = trigger.GameObject.AddComponent<LevelGenerator>();
        trigger.onEnter.AddListener(generator.LoadCurrentLevel);

        trigger.onEnter.Invoke();
        game.Step(2);
        Assert.Equal(before + 1, game.Engine.Scenes.Count);
        Assert.Equal("SCN_Level_3", game.Engine.Scenes.Loaded[^1].Name);
        Assert.NotNull(game.FindObject("GameManager"));
    }
}
