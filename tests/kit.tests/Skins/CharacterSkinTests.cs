/*
 * Checks how CharacterSkin installs a model at start and changes model or material afterwards.
 * Skinned builds a character with three models and a skin item for each, inside the scene's build
 * callback, and the tests carry the result out in the variable built. Two frames are run so that
 * the start selection has happened. The tests then call SetCharacterSkin and look at the body's
 * Model, currentSkinIndex and the colour of the custom material.
 */
using System.Numerics;
using Kit.Tests.Characters;
using Platform.Core;
using Platform.Mathx;
using Platform.Physics;
using Platform.Rendering;
using TARVOSGameKit;

namespace Kit.Tests.Skins;

public class CharacterSkinTests
{
    // A hand-built character with two more models beside its own, each with a one-bone ragdoll, and a skin ability listing them.
    private static (CharacterBase Character, CharacterSkin Skin, CharacterModel[] Models) Skinned(Material? custom = null)
    {
        var c = CharacterScenes.Character("C", Vector3.Zero);
        var models = new CharacterModel[3];
        // Item 0 is the model the character already has, so the default choice changes nothing
        // visible.
        models[0] = c.Body!.Model!;
        for (int i = 1; i < 3; i++)
        {
            models[i] = new GameObject("Model" + i, c.Body.Transform).AddComponent<CharacterModel>();
            // Set off by 0.7 along Z, so that a test can see the model being moved into place when
            // it is installed.
            models[i].Transform.LocalPosition = new Vector3(0f, 0.1f, 0.7f);
        }
        // Each model gets a bone of its own, so a ragdoll call that reaches the wrong model can be
        // noticed.
        foreach (var model in models) model.Hips = Bone(model.Transform);
        var skin = new GameObject("Skin", c.Brain).AddComponent<CharacterSkin>();
        for (int i = 0; i < 3; i++) skin.CharacterSkinItems.Add(new CharacterSkin.CharacterSkinItem { Name = "Level" + i, Model = models[i] });
        if (custom is not null)
        {
            var variant = new GameObject("Variant", c.Transform).AddComponent<SkinItem_Material>();
            // Keeps the variant from colouring the material by itself at start, so a red material
            // proves that the skin item applied it.
            variant.changeSkinAtStart = false;
            variant.globalMaterial = custom;
            // The index 1 given to item 2 below picks the second colour, red; the first would be
            // white.
            variant.items.Add(new SkinItemChild_MaterialColor { ColorToChange = Material.BaseColor, Colors = new[] { Color.White, Color.Red } });
            var item = skin.CharacterSkinItems[2];
            (item.UseCustomMaterial, item.SkinItem_Material, item.IndexToUse) = (true, variant, 1);
        }
        return (c, skin, models);
    }

    /// <summary>
    /// Makes a hips bone with a body and a collider, enough for SetRagdollKinematic to have
    /// something to switch. Gravity is off so that it doesn't fall once it is no longer kinematic.
    /// </summary>
    private static Transform Bone(Transform model)
    {
        var hips = new GameObject("Hips", model);
        hips.Transform.LocalPosition = new Vector3(0f, 0.7f, 0f);
        hips.AddComponent<Rigidbody>().UseGravity = false;
        hips.AddComponent<BoxCollider>().Size = new Vector3(0.4f);
        return hips.Transform;
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData(2, 2)]
    public void At_start_the_saved_selection_is_installed(int? saved, int expected)
    {
        (CharacterBase Character, CharacterSkin Skin, CharacterModel[] Models)? built = null;
        // The selection is saved through the before hook, so that it is there when the skin
        // starts. With null nothing is saved and the first item is expected.
        using var game = CharacterScenes.Boot(_ => built = Skinned(), frames: 2,
            before: g => { if (saved is { } s) g.Save.SetInt(SaveReferences.SelectedSkinIndex, s); });
        var r = built!.Value;
        Assert.Equal(expected, r.Skin.currentSkinIndex);
        Assert.Same(r.Models[expected], r.Character.Body!.Model);
    }

    [Fact]
    public void Switching_models_installs_the_new_model_and_its_custom_material()
    {
        var custom = new Material();
        (CharacterBase Character, CharacterSkin Skin, CharacterModel[] Models)? built = null;
        using var game = CharacterScenes.Boot(_ => built = Skinned(custom), frames: 2);
        var r = built!.Value;
        r.Skin.SetCharacterSkin(2, true);
        Assert.Same(r.Models[2], r.Character.Body!.Model);
        // Installing clears the Z offset of 0.7 but keeps the model's height of 0.1.
        Assert.Equal(new Vector3(0f, 0.1f, 0f), r.Models[2].Transform.LocalPosition);
        Assert.Equal(Color.Red, custom.Color);

        // The ragdoll calls now reach the new model's bones.
        r.Character.Body.Model!.SetRagdollKinematic(false);
        Assert.False(r.Models[2].Hips!.GetComponent<Rigidbody>()!.IsKinematic);
        // The replaced model must stay kinematic, so the call went to the new model alone.
        Assert.True(r.Models[0].Hips!.GetComponent<Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void An_index_past_the_list_is_logged_and_keeps_the_current_model()
    {
        (CharacterBase Character, CharacterSkin Skin, CharacterModel[] Models)? built = null;
        using var game = CharacterScenes.Boot(_ => built = Skinned(), frames: 2);
        var r = built!.Value;
        r.Skin.SetCharacterSkin(1, false);
        // The list has indices 0 to 2, so 3 is the first one past its end. Item 1 was chosen
        // before it so that falling back to the default would show.
        r.Skin.SetCharacterSkin(3, false);
        Assert.Same(r.Models[1], r.Character.Body!.Model);
        Assert.Equal(1, r.Skin.currentSkinIndex);
        Assert.Contains(game.LogLines, l => l.Message == "No more character upgrade available.");
    }

    [Fact]
    public void A_character_without_a_body_keeps_no_model_but_the_index_moves()
    {
        (CharacterBase Character, CharacterSkin Skin, CharacterModel[] Models)? built = null;
        using var game = CharacterScenes.Boot(_ =>
        {
            built = Skinned();
            // Set during the build, before the skin starts, so the start selection already runs
            // without a body.
            built.Value.Character.UseBody = false;
        }, frames: 2);
        var r = built!.Value;
        var before = r.Character.Body!.Model;
        r.Skin.SetCharacterSkin(2, false);
        // The index follows the request even though no model is installed, so it can't be used to
        // tell which model is shown.
        Assert.Equal(2, r.Skin.currentSkinIndex);
        Assert.Same(before, r.Character.Body.Model);
    }

    [Fact]
    public void An_item_with_only_a_material_recolours_the_current_model()
    {
        var custom = new Material();
        (CharacterBase Character, CharacterSkin Skin, CharacterModel[] Models)? built = null;
        using var game = CharacterScenes.Boot(_ => built = Skinned(custom), frames: 2);
        var r = built!.Value;
        // Moves off the default first, so that keeping the current model differs from going back
        // to item 0.
        r.Skin.SetCharacterSkin(1, false);
        var item = r.Skin.CharacterSkinItems[2];
        // Without a model the item has only its material to apply, so model 1 stays and the colour
        // still changes.
        item.Model = null;
        r.Skin.SetCharacterSkin(2, false);
        Assert.Same(r.Models[1], r.Character.Body!.Model);
        Assert.Equal(Color.Red, custom.Color);
    }

    [Fact]
    public void A_list_that_is_not_the_player_s_choice_starts_from_its_default_whatever_is_saved()
    {
        (CharacterBase Character, CharacterSkin Skin, CharacterModel[] Models)? built = null;
        using var game = CharacterScenes.Boot(_ =>
        {
            built = Skinned();
            // Has to be switched off before the first frame, because the skin chooses its item at
            // start. The saved 2 is then ignored and item 0 is used.
            built.Value.Skin.useSavedSelection = false;
        }, frames: 2, before: g => g.Save.SetInt(SaveReferences.SelectedSkinIndex, 2));
        Assert.Equal(0, built!.Value.Skin.currentSkinIndex);
        Assert.Same(built.Value.Models[0], built.Value.Character.Body!.Model);
    }
}
