using System.Numerics;
using BenchmarkDotNet.Attributes;
using Content;
using Content.Arena;
using Platform.Core;
using Platform.Hosting;
using Platform.Logging;
using Platform.Rendering;
using Quarrix;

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
        _host = ArenaBenchHost.Start(Build);
        using var _ = _host.Enter();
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
        _host = ArenaBenchHost.WithSave(new HeadlessHost(GameCatalog.Create(), new Logger { WriteToConsole = false }));
        _host.LoadScene(ArenaTestScene.Name);
        _host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Transfer()
    {
        // Outside a frame: the statics the transfer reads must see this host, whichever thread runs it.
        using var _ = _host.Enter();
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

    private void Build(Scene scene)
    {
        var rig = new CarrierRig<Character>("C", Vector3.Zero);
        // Twice the holders, so the model never fills and never upgrades.
        for (int i = 0; i < 2 * Voxels; i++)
        {
            var holder = new GameObject("Holder", rig.Model);
            holder.Transform.LocalPosition = new Vector3(i % 10 * 0.1f, i / 100 * 0.1f, i / 10 % 10 * 0.1f);
            holder.AddComponent<VoxelHolder>().Priority = 1;
        }
        _character = rig.Finish();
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
