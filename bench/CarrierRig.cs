/*
 * Assembles a character in two stages. The constructor makes the object tree, with the model under
 * the body and the skin and voxel abilities under the brain, and wires the references between
 * them. The caller then hangs holders on Model and may adjust Voxel, and Finish enters the model
 * in the abilities' lists and hands the character back.
 */
using System.Numerics;
using Platform.Core;
using Quarrix;
using TARVOSGameKit;

namespace Bench;

// A bare character for the arena benchmarks: body, brain, skin and voxel abilities and one model whose holders the
// benchmark adds before calling Finish.
internal sealed class CarrierRig<T> where T : Quarrix.Character, new()
{
    private readonly CharacterBody _body;
    private readonly CharacterSkin _skin;
    private readonly TARVOSGameKit.CharacterModel _model;
    private readonly VoxelsParent _parent;

    public T Character { get; }
    public CharacterVoxel Voxel { get; }
    public Transform Model { get; }

    public CarrierRig(string name, Vector3 position)
    {
        var root = new GameObject(name);
        // Only the root is placed; the other objects hang below it, so the model and its holders
        // move with it.
        root.Transform.Position = position;
        Character = root.AddComponent<T>();
        var bodyObject = new GameObject("Body", root.Transform);
        _body = bodyObject.AddComponent<CharacterBody>();
        Character.Body = _body;
        Character.Brain = new GameObject("Brain", root.Transform).Transform;
        _skin = new GameObject("Skin", Character.Brain).AddComponent<CharacterSkin>();
        Voxel = new GameObject("Voxel", Character.Brain).AddComponent<CharacterVoxel>();
        Character._characterSkinAbility = _skin;
        Character._voxelAbility = Voxel;
        var modelObject = new GameObject("Model", bodyObject.Transform);
        Model = modelObject.Transform;
        _model = modelObject.AddComponent<TARVOSGameKit.CharacterModel>();
        _parent = modelObject.AddComponent<VoxelsParent>();
        _model.VoxelsParent = _parent;
    }

    // The one model at voxel size 0.1, sized dynamically about itself.
    public T Finish()
    {
        // The lists are appended to, not replaced, so a second call to Finish would enter the same
        // model twice.
        _skin.CharacterSkinItems.Add(new CharacterSkin.CharacterSkinItem { Model = _model });
        Voxel.voxelsParentsToInit.Add(_parent);
        Voxel.voxelSizes.Add(0.1f);
        Voxel.useDynamicSize = true;
        Voxel.dynamicSizePivot = Model;
        Voxel.dynamicSizeRanges.Add(new Vector2(1f, 1.1f));
        _body.Model = _model;
        return Character;
    }
}
