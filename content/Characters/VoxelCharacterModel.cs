using System.Numerics;
using Content.Voxels;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Quarrix;
using TARVOSGameKit;

namespace Content.Characters;

// Builds a character's visual model from a voxel level model: one object per body part (pivoted where the
// procedural clips turn it), a cube per cell, a box-shaped ragdoll bone per part, a face on the head's front
// and the animation state machine. The figure stands on its origin and faces +Z.
public static class VoxelCharacterModel
{
    public const string FaceName = "Face";
    public const float DefaultVoxelSize = 0.3f;

    private static readonly Mesh FaceMesh = BuildFaceMesh();

    public static CharacterModel Build(Transform parent, CharacterBlueprint source, VoxelPalette palette, float voxelSize = DefaultVoxelSize,
        string name = "Model")
    {
        var model = VoxelFigure.Root(parent, name);
        var root = model.GameObject;

        var shape = source.Shape;
        var offset = VoxelFigure.Offset(shape);
        var materials = VoxelMaterials.For(palette);
        var cubeScale = new Vector3(voxelSize * 0.98f);

        var partObjects = new Transform[FigureParts.All.Count];
        for (int p = 0; p < partObjects.Length; p++)
        {
            var part = (CharacterPart)p;
            var (min, max) = VoxelFigure.PartCells(source, part) ?? (Vector3.Zero, Vector3.Zero);
            var lo = (min + offset) * voxelSize;
            var hi = (max + offset) * voxelSize;
            var pivot = VoxelFigure.Pivot(part, lo, hi);

            var partObject = new GameObject(FigureParts.All[p], root.Transform) { Layer = GameLayers.Ragdoll };
            partObject.Transform.LocalPosition = pivot;
            partObjects[p] = partObject.Transform;

            var bone = partObject.AddComponent<Rigidbody>();
            bone.Mass = 0.2f;
            var box = partObject.AddComponent<BoxCollider>();
            box.Center = (lo + hi) * 0.5f - pivot;
            box.Size = (hi - lo) * 0.92f;
        }

        for (int i = 0; i < shape.Count; i++)
        {
            var cell = shape.Cells[i];
            var part = partObjects[(int)source.Parts[i]];
            // The face draws the eyes; on the head they are plain skin.
            var role = cell.Role == VoxelRole.Eye ? VoxelRole.Skin : cell.Role;
            var cube = new GameObject("Voxel", part);
            cube.Transform.LocalPosition = VoxelFigure.CellCentre(cell, offset, voxelSize) - part.LocalPosition;
            cube.Transform.LocalScale = cubeScale;
            var mr = cube.AddComponent<MeshRenderer>();
            mr.Mesh = Mesh.Cube;
            mr.SharedMaterial = materials[role];
        }

        model.Hips = partObjects[(int)CharacterPart.Body];
        BuildFace(source, partObjects[(int)CharacterPart.Head], offset, voxelSize, palette);
        return model;
    }

    // The face covers the front of the head below the hair, a hair's breadth in front of the cubes.
    private static void BuildFace(CharacterBlueprint source, Transform head, Vector3 offset, float voxelSize, VoxelPalette palette)
    {
        var cells = source.Shape.Cells;
        int front = int.MinValue;
        for (int i = 0; i < cells.Count; i++)
            if (source.Parts[i] == CharacterPart.Head) front = Math.Max(front, cells[i].Z);
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        for (int i = 0; i < cells.Count; i++)
        {
            var c = cells[i];
            if (source.Parts[i] != CharacterPart.Head || c.Z != front || c.Role == VoxelRole.Hair) continue;
            minX = Math.Min(minX, c.X); maxX = Math.Max(maxX, c.X + 1);
            minY = Math.Min(minY, c.Y); maxY = Math.Max(maxY, c.Y + 1);
        }
        if (minX == float.MaxValue) return;

        var lo = (new Vector3(minX, minY, front + 1) + offset) * voxelSize;
        var hi = (new Vector3(maxX, maxY, front + 1) + offset) * voxelSize;
        var face = new GameObject(FaceName, head);
        face.Transform.LocalPosition = new Vector3((lo.X + hi.X) * 0.5f, (lo.Y + hi.Y) * 0.5f, lo.Z + 0.01f) - head.LocalPosition;
        face.Transform.LocalScale = new Vector3(hi.X - lo.X, hi.Y - lo.Y, 1f);

        var textures = FaceTextures.Shared;
        // The face shader layers the mouth and the eyes over the skin: a blink swaps one bound texture.
        var material = new Material(Material.FaceShader, "Face") { Color = palette[VoxelRole.Skin] };
        material.SetTexture(CharacterFaces.EyeTextureProperty, textures.EyeBasic);
        material.SetTexture(CharacterFaces.MouthTextureProperty, textures.MouthBasic);
        var mr = face.AddComponent<MeshRenderer>();
        mr.Mesh = FaceMesh;
        mr.SharedMaterial = material;

        var faces = face.AddComponent<CharacterFaces>();
        faces.mrFaces = mr;
        faces.eye_basic = textures.EyeBasic;
        faces.eye_blink = textures.EyeBlink;
        faces.eye_wink = textures.EyeWink;
        faces.eye_dead = textures.EyeDead;
        faces.mouth_basic = textures.MouthBasic;
        faces.mouth_smile = textures.MouthSmile;
    }

    // A unit quad facing +Z, its texture upright as seen from the front.
    private static Mesh BuildFaceMesh()
    {
        var b = new MeshBuilder();
        var r = new Vector3(-0.5f, 0f, 0f);
        var u = new Vector3(0f, 0.5f, 0f);
        b.AddQuad(-r - u, -r + u, r + u, r - u, Vector3.UnitZ, Vector2.Zero, Vector2.One);
        return b.ToMesh("FaceQuad");
    }
}
