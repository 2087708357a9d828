using System.Numerics;
using BenchmarkDotNet.Attributes;
using Content;
using Content.Arena;
using Platform.Core;
using Platform.Hosting;
using Platform.Logging;
using Platform.Rendering;
using Quarrix;
using TARVOSGameKit;

namespace Bench;

/// <summary>
/// The arena's per-voxel and per-frame paths. <see cref="Transfer"/>: N carried voxels leave their holders and fly
/// back in (the move between models), until every one has landed. <see cref="ArenaFrame"/>: one headless frame of
/// the Arena_Test scene (three characters with their five holder trees, a dozen groups, two enemies walking).
/// Run with <c>-- --filter '*ArenaBench*' --job short --inProcess</c>.
/// </summary>
[MemoryDiagnoser]
public class ArenaBench
{
    private HeadlessHost _host = null!;
    private Character _character = null!;
    private readonly List<VoxelItem> _voxels = new();

    [Params(100, 1000)]
    public int Voxels;

    [GlobalSetup(Target = nameof(Transfer))]
    public void SetupTransfer()
    {
        var catalog = new SceneCatalog().Add("Empty", _ => { }).Add("Arena", _ => Build());
        _host = new HeadlessHost(catalog, new Logger { WriteToConsole = false });
        _host.LoadScene("Empty");
        _host.Step();
        _host.Engine.Scenes.RequestLoad("Arena", LoadSceneMode.Additive);
        _host.Step(2);
        _host.Engine.MakeCurrent();
        var voxel = _character.VoxelAbility!;
        for (int i = 0; i < Voxels; i++)
        {
            var v = NewVoxel();
            if (v.ToChara(_character, false, false, false, false)) voxel.AddVoxel(v, false, false);
            _voxels.Add(v);
        }
        _host.Step(30);
        Transfer();
        Transfer();
    }

    [GlobalSetup(Target = nameof(ArenaFrame))]
    public void SetupArena()
    {
        _host = new HeadlessHost(GameCatalog.Create(), new Logger { WriteToConsole = false });
        _host.LoadScene(ArenaTestScene.Name);
        _host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Transfer()
    {
        _host.Engine.MakeCurrent();
        var voxel = _character.VoxelAbility!;
        voxel.Voxels.Clear();
        for (int i = 0; i < _voxels.Count; i++)
        {
            var v = _voxels[i];
            v.Transform.SetParent(null, true);
            if (v.ToChara(_character, true, false, false, false)) voxel.AddVoxel(v, false, false);
        }
        _host.Step(31);
    }

    [Benchmark]
    public void ArenaFrame() => _host.Step();

    private void Build()
    {
        var root = new GameObject("C");
        _character = root.AddComponent<Character>();
        var bodyObject = new GameObject("Body", root.Transform);
        var body = bodyObject.AddComponent<CharacterBody>();
        _character.Body = body;
        _character.Brain = new GameObject("Brain", root.Transform).Transform;
        var skin = new GameObject("Skin", _character.Brain).AddComponent<CharacterSkin>();
        var voxel = new GameObject("Voxel", _character.Brain).AddComponent<CharacterVoxel>();
        _character._characterSkinAbility = skin;
        _character._voxelAbility = voxel;
        var modelObject = new GameObject("Model", bodyObject.Transform);
        var model = modelObject.AddComponent<TARVOSGameKit.CharacterModel>();
        var parent = modelObject.AddComponent<VoxelsParent>();
        model.VoxelsParent = parent;
        // Twice the holders, so the model never fills and never upgrades.
        for (int i = 0; i < 2 * Voxels; i++)
        {
            var holder = new GameObject("Holder", modelObject.Transform);
            holder.Transform.LocalPosition = new Vector3(i % 10 * 0.1f, i / 100 * 0.1f, i / 10 % 10 * 0.1f);
            holder.AddComponent<VoxelHolder>().Priority = 1;
        }
        skin.CharacterSkinItems.Add(new CharacterSkin.CharacterSkinItem { Model = model });
        voxel.voxelsParentsToInit.Add(parent);
        voxel.voxelSizes.Add(0.1f);
        voxel.useDynamicSize = true;
        voxel.dynamicSizePivot = modelObject.Transform;
        voxel.dynamicSizeRanges.Add(new Vector2(1f, 1.1f));
        body.Model = model;
        new GameObject("LevelManager").AddComponent<LevelManager>();
        new GameObject("GameManager").AddComponent<GameManager>();
    }

    private static VoxelItem NewVoxel()
    {
        var go = new GameObject("Voxel");
        go.Transform.Position = new Vector3(3f, 0f, 3f);
        var mr = go.AddComponent<MeshRenderer>();
        mr.Mesh = Mesh.Cube;
        mr.SharedMaterial = ArenaVoxelMaterials.Unavailable;
        return go.AddComponent<VoxelItem>();
    }
}
