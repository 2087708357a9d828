/*
 * Checks how a skin component chooses a variant index and how its item sets apply it to scene
 * objects, materials and renderers. The choosing rules run against ProbeSkin, which records
 * indices instead of changing anything, with Sized sets that have nothing but a variant count.
 * Boot saves the level, builds the scene in a callback and runs two frames, so skins that apply at
 * start have done so when it returns. Tests that call the skin themselves switch changeSkinAtStart
 * off, so that start-up leaves no result of its own.
 */
using System.Numerics;
using Kit.Tests.Characters;
using Platform.Core;
using Platform.Logging;
using Platform.Mathx;
using Platform.Rendering;
using TARVOSGameKit;

namespace Kit.Tests.Skins;

public class SkinItemTests
{
    // Records the index each set was given.
    private sealed class ProbeSkin : SkinItem
    {
        public readonly List<SkinItemChild> items = new();
        public readonly List<(SkinItemChild Set, int Index)> Applied = new();

        /// <summary>
        /// Adds the test's sets to the list the base class works through; without this no set would
        /// reach ComputeItem.
        /// </summary>
        protected override void GetItemsList()
        {
            base.GetItemsList();
            itemsToList.AddRange(items);
        }

        /// <summary>
        /// Called once per set, in list order, so Applied[0] belongs to the first set.
        /// </summary>
        protected override void ComputeItem(SkinItemChild item, int skinIndex) => Applied.Add((item, skinIndex));

        /// <summary>
        /// Opens the protected ComputeSkin to the tests, so that a rule and a level can be tried
        /// without a scene set up for them.
        /// </summary>
        public void Compute(ChangeSkinType type, int level) => ComputeSkin(type, level, false);
    }

    /// <summary>
    /// Has no content, because the rules ask a set for nothing but its number of variants.
    /// </summary>
    private sealed class Sized(int n) : SkinItemChild
    {
        public override int NumberOfVariants => n;
    }

    /// <summary>
    /// The index is the level divided by 5 without remainder, then wrapped at 3: 14 gives 2, while
    /// 15 gives 3 and wraps to 0. As levels start at 1 here, the first block holds four levels, 1
    /// to 4.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    [InlineData(14, 2)]
    [InlineData(15, 0)]
    [InlineData(19, 0)]
    public void Every_five_levels_over_three_variants(int level, int index)
    {
        Assert.Equal(index, SkinItem.LevelIndex(level, 5, 3));
    }

    [Fact]
    public void A_set_without_variants_keeps_the_level_block_number()
    {
        // 17 / 5 gives 3. With no variants there is nothing to wrap by, and the block number comes
        // back as it is instead of a division by zero.
        Assert.Equal(3, SkinItem.LevelIndex(17, 5, 0));
    }

    /// <summary>
    /// The level goes into the save before the game boots, because skins read it from there when
    /// they start.
    /// </summary>
    private static TestGameScope Boot(Action<Scene> build, int level = 1) =>
        new(CharacterScenes.Boot(build, frames: 2, before: g => g.Save.SetInt(SaveReferences.CurrentLevel, level)));

    /// <summary>
    /// Ties the game's life to the test's using, so it is disposed even when an assertion throws.
    /// </summary>
    private sealed class TestGameScope(Harness.TestGame game) : IDisposable
    {
        public Harness.TestGame Game { get; } = game;

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void A_random_rule_draws_one_index_per_set_within_its_size()
    {
        ProbeSkin? skin = null;
        using var scope = Boot(_ =>
        {
            skin = new GameObject("Skin").AddComponent<ProbeSkin>();
            skin.changeSkinAtStart = false;
            skin.items.Add(new Sized(1));
            skin.items.Add(new Sized(40));
        });
        var big = new HashSet<int>();
        for (int i = 0; i < 30; i++)
        {
            // Emptied each round, so the entries checked below come from this round's call alone.
            skin!.Applied.Clear();
            skin.Compute(SkinItem.ChangeSkinType.Random, 1);
            Assert.Equal(2, skin.Applied.Count);
            // A set of one leaves index 0 as the sole choice, while the set of 40 must stay within
            // 0 to 39; one index shared by both sets would soon break the first.
            Assert.Equal(0, skin.Applied[0].Index);
            Assert.InRange(skin.Applied[1].Index, 0, 39);
            big.Add(skin.Applied[1].Index);
        }
        // A rule that kept giving the same index would leave one value here. Thirty draws out of
        // 40 practically cannot yield five or fewer different ones.
        Assert.True(big.Count > 5);
    }

    /// <summary>
    /// Every 4 levels, level 12 gives 12 / 4 = 3, within five variants. The hard-set rule ignores
    /// the level and takes SkinToSet, 4. The two results differ, so a rule that was not passed on
    /// would show.
    /// </summary>
    [Theory]
    [InlineData(SkinManager.ChangeSkinManagerType.EveryNumberOfLevel, 12, 3)]
    [InlineData(SkinManager.ChangeSkinManagerType.HardSet, 12, 4)]
    public void The_skin_manager_rule_follows_the_scenes_manager(SkinManager.ChangeSkinManagerType type, int level, int index)
    {
        ProbeSkin? skin = null;
        using var scope = Boot(_ =>
        {
            var manager = new GameObject("SkinManager").AddComponent<SkinManager>();
            manager.ChangeSkinType = type;
            manager.ChangeSkinEveryLevel = 4;
            manager.SkinToSet = 4;
            // The skin's own rule stays at its default, which hands the choice to the scene's
            // manager, and it applies at start. Single below also checks that this happens just
            // once.
            skin = new GameObject("Skin").AddComponent<ProbeSkin>();
            skin.items.Add(new Sized(5));
        }, level);
        Assert.Equal(index, skin!.Applied.Single().Index);
        Assert.Equal(level, skin.currentLevel);
    }

    [Fact]
    public void A_skin_manager_rule_without_a_manager_is_logged_and_uses_the_first_variant()
    {
        ProbeSkin? skin = null;
        using var scope = Boot(_ =>
        {
            skin = new GameObject("Skin").AddComponent<ProbeSkin>();
            skin.items.Add(new Sized(3));
        });
        // The missing manager is reported as one error and the skin still gets applied, with index
        // 0.
        Assert.Equal(0, skin!.Applied.Single().Index);
        Assert.Single(scope.Game.Errors);
    }

    /// <summary>
    /// The level interval stays at its default: level 7 falls in the second block and level 2 in
    /// the first. The first two rows differ just in the flag and expect the same object.
    /// </summary>
    [Theory]
    [InlineData(true, 7, 1)]
    [InlineData(false, 7, 1)]
    [InlineData(true, 2, 0)]
    public void Scene_object_skins_pick_their_objects_at_start_even_when_told_not_to(bool atStart, int level, int active)
    {
        var objects = new GameObject[3];
        using var scope = Boot(_ =>
        {
            var skin = new GameObject("Skin").AddComponent<SkinItem_SceneObject>();
            skin.changeSkinAtStart = atStart;
            skin.changeSkinType = SkinItem.ChangeSkinType.EveryNumberOfLevel;
            // The array is filled before the set receives it, and the variants are children of the
            // skin. All three start active, so the skin has to switch the other two off.
            for (int i = 0; i < 3; i++) objects[i] = new GameObject("Variant" + i, skin.Transform);
            skin.items.Add(new SkinItem_SceneObject.SkinItemChild_SceneObject { SceneObjects = objects });
        }, level);
        for (int i = 0; i < 3; i++) Assert.Equal(i == active, objects[i].ActiveSelf);
    }

    [Fact]
    public void Material_skins_apply_each_kind_and_do_nothing_at_start_when_told_not_to()
    {
        var global = new Material("Lit", "Global");
        // Red carries a colour and an extra float, so the test can tell that the whole material's
        // properties were taken over and not just its colour.
        var red = new Material("Lit", "Red") { Color = Color.Red };
        red.SetFloat("_Glow", 0.7f);
        var texture = Texture2D.Solid(Color.Blue);
        SkinItem_Material? skin = null, idle = null;
        using var scope = Boot(_ =>
        {
            skin = new GameObject("Skin").AddComponent<SkinItem_Material>();
            skin.changeSkinType = SkinItem.ChangeSkinType.HardSet;
            // Index 1 picks the second value of each set below; the first differs from it, so
            // applying the wrong index would fail the checks.
            skin.skinToSet = 1;
            skin.globalMaterial = global;
            // The sets share one global material but write different properties, so the result of
            // each can be checked after all have run.
            skin.items.Add(new SkinItemChild_MaterialProperties { Materials = new[] { new Material(), red } });
            skin.items.Add(new SkinItemChild_MaterialColor { ColorToChange = "_Rim", Colors = new[] { Color.White, Color.Green } });
            skin.items.Add(new SkinItemChild_MaterialTexture { TextureToChange = "_Detail", Textures = new Texture2D?[] { null, texture } });
            // No property is named here, so the scale and offset land on the default one, read
            // back below as _MainTex.
            skin.items.Add(new SkinItemChild_MaterialScaleOffset
                { ScaleAndOffset = new[] { Vector4.One, new Vector4(2f, 3f, 0.5f, 0.25f) } });
            skin.items.Add(new SkinItemChild_MaterialFloat { FloatToChange = "_Opacity", Values = new[] { 1f, 0.4f } });

            var other = new Material("Lit", "Other");
            idle = new GameObject("Idle").AddComponent<SkinItem_Material>();
            // Set up like the first skin apart from this flag and with a material of its own, so
            // an application at start would leave a colour on that material.
            idle.changeSkinAtStart = false;
            idle.changeSkinType = SkinItem.ChangeSkinType.HardSet;
            idle.skinToSet = 1;
            idle.globalMaterial = other;
            idle.items.Add(new SkinItemChild_MaterialColor { Colors = new[] { Color.White, Color.Green } });
        });
        Assert.Equal(Color.Red, global.Color);
        Assert.Equal(0.7f, global.GetFloat("_Glow"));
        Assert.Equal(Color.Green, global.GetColor("_Rim"));
        Assert.Same(texture, global.GetTexture("_Detail"));
        Assert.Equal(new Vector4(2f, 3f, 0.5f, 0.25f), global.GetTextureScaleOffset("_MainTex"));
        Assert.Equal(0.4f, global.GetFloat("_Opacity"));
        Assert.Null(idle!.material);
        Assert.False(idle.globalMaterial!.HasColor("_Color"));
    }

    [Fact]
    public void A_float_range_draws_anew_on_every_application_and_empty_values_count_one()
    {
        // A range has no list of values, yet it must count as one variant, or index 0 would not be
        // valid for it.
        var range = new SkinItemChild_MaterialFloat
            { FloatValueType = SkinItemChild_MaterialFloat.FloatValueTypeEnum.Range, ValueRange = new Vector2(0.2f, 0.8f) };
        Assert.Equal(1, range.NumberOfVariants);
        var global = new Material();
        SkinItem_Material? skin = null;
        using var scope = Boot(_ =>
        {
            skin = new GameObject("Skin").AddComponent<SkinItem_Material>();
            skin.changeSkinAtStart = false;
            skin.globalMaterial = global;
            skin.items.Add(range);
        });
        var seen = new HashSet<float>();
        for (int i = 0; i < 10; i++)
        {
            // The index is 0 each time, so a changing value can come only from a new draw in the
            // range. More than five different values in ten rounds rule out a number drawn once
            // and kept.
            skin!.HardComputeSkin(0);
            float v = global.GetFloat("_Opacity");
            Assert.InRange(v, 0.2f, 0.8f);
            seen.Add(v);
        }
        Assert.True(seen.Count > 5);
    }

    [Fact]
    public void Renderer_materials_go_to_this_instance_only_and_out_of_range_indices_are_logged()
    {
        var a = new Material("Lit", "A");
        var b = new Material("Lit", "B");
        MeshRenderer? mr = null;
        SkinItem_Material? skin = null;
        using var scope = Boot(_ =>
        {
            var go = new GameObject("Thing");
            mr = go.AddComponent<MeshRenderer>();
            // The renderer starts with A and the test applies B, so a change is visible.
            mr.SharedMaterial = a;
            skin = go.AddComponent<SkinItem_Material>();
            skin.changeSkinAtStart = false;
            skin.skinItemType = SkinItem.SkinItemType.ThisInstance;
            skin.instanceRenderer = mr;
            skin.items.Add(new SkinItemChild_MaterialRenderer { Materials = new[] { a, b } });
        });
        skin!.HardComputeSkin(1);
        Assert.Same(b, mr!.Material);
        // The set has two materials, so index 5 must leave B in place and log a warning instead of
        // throwing.
        skin.HardComputeSkin(5);
        Assert.Same(b, mr.Material);
        Assert.Contains(scope.Game.LogLines, l => l.Level == LogLevel.Warning);

        // In global mode the renderer is left alone: index 0 would otherwise bring A back.
        skin.skinItemType = SkinItem.SkinItemType.Global;
        skin.HardComputeSkin(0);
        Assert.Same(b, mr.Material);
    }
}
