/*
 * Builds a level's static scenery around the world origin: floor, surroundings, border and
 * decorations, under three root objects. Build lays the floor and then calls Borders and
 * Decorations, with Cube as the shared helper for tiles and walls. The floor's visible top and its
 * collider's top both lie at y = 0, the height the walls and props stand on. Only the ground box
 * and the four walls get colliders here; tiles, surroundings and decorations are just drawn.
 */
using System.Numerics;
using Content.Levels;
using Content.Voxels;
using Platform.Core;
using Platform.Mathx;
using Platform.Physics;
using Platform.Rendering;

namespace Content.Arena;

// The arena floor (tiles in the ground pattern), the border wall inside the arena rectangle, the wide
// surroundings and the decoration props outside the play area.
public static class ArenaGroundBuilder
{
    public const float TileThickness = 0.1f;

    public static void Build(LevelData level, VoxelPalette palette)
    {
        var arena = level.Arena;
        var ground = level.Arena.Ground;
        var colorA = ground.ColorA is { } a ? Color.FromHex(a) : palette.GroundA;
        var colorB = ground.ColorB is { } b ? Color.FromHex(b) : palette.GroundB;
        var matA = new Material("Lit", "ArenaGroundA") { Color = colorA };
        var matB = new Material("Lit", "ArenaGroundB") { Color = colorB };

        var root = new GameObject("Ground");
        var bounds = root.AddComponent<ArenaBounds>();
        bounds.halfWidth = arena.PlayHalfWidth;
        bounds.halfDepth = arena.PlayHalfDepth;
        var collider = new GameObject("GroundCollider", root.Transform);
        collider.Transform.Position = new Vector3(0f, -0.5f, 0f);
        // One box carries the whole floor, so the tile seams play no part in the physics, and it
        // runs 30 units past the arena on each side.
        collider.AddComponent<BoxCollider>().Size = new Vector3(arena.Width + 60f, 1f, arena.Depth + 60f);

        // The lower limit keeps a zero or negative tile size from breaking the divisions below.
        // The tile count is then rounded up and the tiles shrunk to fit exactly: a width of 30
        // with size 4 gives 8 tiles of 3.75.
        float tile = Math.Max(0.5f, ground.TileSize);
        int nx = Math.Max(1, (int)MathF.Ceiling(arena.Width / tile));
        int nz = Math.Max(1, (int)MathF.Ceiling(arena.Depth / tile));
        float sx = arena.Width / nx, sz = arena.Depth / nz;
        var tiles = new GameObject("Tiles", root.Transform);
        for (int i = 0; i < nx; i++)
        for (int j = 0; j < nz; j++)
        {
            // An unknown pattern name falls back to a checkerboard, where tile (0, 0) takes colour
            // A and (1, 0) colour B.
            bool second = ground.Pattern switch
            {
                "Stripes" => i % 2 == 1,
                "Noise" => VoxelBuilder.Noise(i, 0, j, level.Number) > 0.5f,
                _ => (i + j) % 2 == 1,
            };
            var pos = new Vector3(-arena.Width * 0.5f + (i + 0.5f) * sx, -TileThickness * 0.5f, -arena.Depth * 0.5f + (j + 0.5f) * sz);
            Cube(tiles.Transform, "Tile", second ? matB : matA, pos, new Vector3(sx, TileThickness, sz));
        }

        var outside = new Material("Lit", "ArenaOutside") { Color = Darker(colorB, 0.86f) };
        var around = new GameObject("Surroundings", root.Transform);
        // Just below the tiles' undersides, so the two surfaces do not share a height and flicker.
        around.Transform.Position = new Vector3(0f, -TileThickness - 0.01f, 0f);
        around.Transform.LocalScale = new Vector3((arena.Width + 120f) / 10f, 1f, (arena.Depth + 120f) / 10f);
        var r = around.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Plane;
        r.SharedMaterial = outside;

        Borders(arena, palette);
        Decorations(level, palette);
    }

    private static void Borders(ArenaData arena, VoxelPalette palette)
    {
        var border = arena.Border;
        var color = border.Style switch
        {
            "Hedge" => Darker(palette.GroundB, 0.7f),
            "Ice" => new Color(0.78f, 0.9f, 1f),
            _ => palette.Border,
        };
        var material = new Material("Lit", "ArenaBorder_" + border.Style) { Color = color };
        var root = new GameObject("Border");
        // The minimum sizes keep the walls present even when the level gives zero.
        float t = Math.Max(0.1f, border.Thickness), h = Math.Max(0.2f, border.Height);
        float hw = arena.Width * 0.5f, hd = arena.Depth * 0.5f;
        Wall(root.Transform, "BorderN", material, new Vector3(0f, h * 0.5f, hd - t * 0.5f), new Vector3(arena.Width, h, t));
        Wall(root.Transform, "BorderS", material, new Vector3(0f, h * 0.5f, -hd + t * 0.5f), new Vector3(arena.Width, h, t));
        // East and west walls are shortened by the thickness of both end walls so the corners do
        // not overlap: depth 30 with thickness 1 gives 28.
        Wall(root.Transform, "BorderE", material, new Vector3(hw - t * 0.5f, h * 0.5f, 0f), new Vector3(t, h, arena.Depth - 2f * t));
        Wall(root.Transform, "BorderW", material, new Vector3(-hw + t * 0.5f, h * 0.5f, 0f), new Vector3(t, h, arena.Depth - 2f * t));
    }

    private static void Decorations(LevelData level, VoxelPalette palette)
    {
        var root = new GameObject("Decorations");
        for (int d = 0; d < level.Decorations.Count; d++)
        {
            var data = level.Decorations[d];
            var shape = PickupShapes.Find(data.Shape);
            // A shape name that is not found is left out without an error, and the rest of the
            // level still builds.
            if (shape is null) continue;
            float size = level.GroupVoxelSize * data.Scale;
            var prop = new GameObject(shape.Name, root.Transform);
            prop.Transform.Position = new Vector3(data.Position.X, 0f, data.Position.Z);
            prop.Transform.Rotation = Quat.Euler(0f, data.Rotation, 0f);
            var foot = shape.FootprintCentre;
            // Cubes are 2% smaller than their spacing, which leaves thin gaps between the voxels.
            var scale = new Vector3(size * 0.98f);
            for (int i = 0; i < shape.Cells.Count; i++)
            {
                var c = shape.Cells[i];
                var cube = new GameObject("Voxel", prop.Transform);
                // The half steps turn a cell index into the cell's centre, and taking off the
                // footprint centre makes the prop turn about its own position.
                cube.Transform.LocalPosition = (new Vector3(c.X + 0.5f, c.Y + 0.5f, c.Z + 0.5f) - foot) * size;
                cube.Transform.LocalScale = scale;
                var r = cube.AddComponent<MeshRenderer>();
                r.Mesh = Mesh.Cube;
                r.SharedMaterial = ArenaVoxelMaterials.For(palette, c.Role);
            }
        }
    }

    private static void Wall(Transform parent, string name, Material material, Vector3 at, Vector3 size)
    {
        var go = Cube(parent, name, material, at, size);
        // No size is set on the collider, as the scaled transform already carries the wall's
        // measures.
        go.AddComponent<BoxCollider>();
    }

    private static GameObject Cube(Transform parent, string name, Material material, Vector3 at, Vector3 size)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = at;
        go.Transform.LocalScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Cube;
        r.SharedMaterial = material;
        return go;
    }

    private static Color Darker(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
