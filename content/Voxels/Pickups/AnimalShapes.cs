/*
 * Builds small animal shapes from role-coloured voxels. Cow, pig and sheep are modelled in code:
 * Legs comes first, then the torso, Hollow, and the details. The duck is parsed from text, and the
 * duckling is a recoloured duck.
 */
namespace Content.Voxels;

// Animals stand along x with the head at the -X end and the flank toward -Z, as the camera sees them.
public static class AnimalShapes
{
    public static VoxelShape Cow()
    {
        var b = new VoxelBuilder();
        // Legs of height 2 fill rows 0 and 1, so the torso box must start at row 2.
        Legs(b, 2, 7, 0, 2, 2, VoxelRole.Light, VoxelRole.Dark);
        b.Box(2, 2, 0, 7, 4, 2, VoxelRole.Light);
        // Runs before the head and tail are added, so it works on legs and torso alone; the
        // patches that follow all lie on the torso's outer faces.
        b.Hollow();
        foreach (var (x, y, z) in new[] { (3, 4, 0), (4, 4, 0), (4, 3, 0), (6, 3, 0), (6, 2, 0), (5, 4, 1), (6, 4, 1), (6, 4, 2), (3, 3, 2), (3, 2, 2), (7, 4, 0), (7, 3, 0) })
            b.Set(x, y, z, VoxelRole.Dark);
        b.Box(0, 4, 0, 1, 5, 2, VoxelRole.Light);
        b.Box(0, 3, 0, 0, 3, 2, VoxelRole.Pink);
        b.Set(0, 5, 0, VoxelRole.Dark);
        b.Set(0, 5, 2, VoxelRole.Dark);
        b.Set(1, 6, 0, VoxelRole.Light);
        b.Set(1, 6, 2, VoxelRole.Light);
        b.Set(8, 4, 1, VoxelRole.Dark);
        b.Set(8, 3, 1, VoxelRole.Dark);
        b.Set(4, 1, 1, VoxelRole.Pink);
        return b.BuildFitted("cow");
    }

    public static VoxelShape Pig()
    {
        var b = new VoxelBuilder();
        // At height 1 there is only the hoof row, so the torso starts at row 1.
        Legs(b, 2, 5, 0, 2, 1, VoxelRole.Pink, VoxelRole.Pink);
        b.Box(1, 1, 0, 5, 3, 2, VoxelRole.Pink);
        b.Hollow();
        b.Box(0, 1, 0, 0, 2, 2, VoxelRole.Pink);
        b.Set(0, 1, 0, VoxelRole.Dark);
        b.Set(0, 1, 2, VoxelRole.Dark);
        b.Set(1, 3, 0, VoxelRole.Dark);
        b.Set(1, 3, 2, VoxelRole.Dark);
        b.Set(1, 4, 0, VoxelRole.Pink);
        b.Set(1, 4, 2, VoxelRole.Pink);
        b.Set(6, 3, 1, VoxelRole.Pink);
        b.Set(6, 4, 1, VoxelRole.Pink);
        b.Remove(1, 0, 0);
        return b.BuildFitted("pig");
    }

    public static VoxelShape Sheep()
    {
        var b = new VoxelBuilder();
        Legs(b, 2, 6, 0, 2, 2, VoxelRole.Dark, VoxelRole.Dark);
        b.Box(2, 2, 0, 6, 4, 2, VoxelRole.Light);
        // Wool tufts on the torso's top, placed before Hollow, unlike the head.
        foreach (var (x, z) in new[] { (3, 0), (5, 1), (4, 2), (6, 0) }) b.Set(x, 5, z, VoxelRole.Light);
        b.Set(7, 3, 1, VoxelRole.Light);
        b.Hollow();
        b.Box(0, 3, 0, 1, 4, 2, VoxelRole.Dark);
        b.Set(1, 5, 1, VoxelRole.Light);
        b.Set(1, 4, 0, VoxelRole.Light);
        b.Set(1, 4, 2, VoxelRole.Light);
        b.Set(0, 4, 0, VoxelRole.Light);
        // The ears stick out one cell past the torso on both sides, making the shape five cells
        // deep.
        b.Set(1, 3, -1, VoxelRole.Dark);
        b.Set(1, 3, 3, VoxelRole.Dark);
        return b.BuildFitted("sheep");
    }

    /// <summary>
    /// Blocks run from the feet up, and the first column is the beak end, matching the other
    /// animals' -X heads.
    /// </summary>
    private const string DuckText = """
        # orange feet
        ..e.e.
        ..e.e.

        # body
        .llll.
        .llll.

        .lllll
        .lllll

        # neck, tail
        .l...l
        .l...l

        # head with beak and eyes
        el....
        el....

        ll....
        kl....
        """;

    public static VoxelShape Duck() => VoxelText.Parse("duck", DuckText);

    /// <summary>
    /// Starts from Duck, so edits to DuckText show in both.
    /// </summary>
    public static VoxelShape Duckling() => Duck().Recolor("duckling", VoxelRole.Light, VoxelRole.Yellow);

    // Four legs at the corners of the body's footprint; the lowest layer is the hoof colour.
    private static void Legs(VoxelBuilder b, int x0, int x1, int z0, int z1, int height, VoxelRole leg, VoxelRole hoof)
    {
        foreach (int x in new[] { x0, x1 })
        foreach (int z in new[] { z0, z1 })
            for (int y = 0; y < height; y++)
                b.Set(x, y, z, y == 0 ? hoof : leg);
    }
}
