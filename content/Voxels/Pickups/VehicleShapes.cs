/*
 * Supplies the car and the truck. The car is parsed from a text drawing, while the truck is
 * assembled in a VoxelBuilder from the wheels up, with later writes placing lights, glass and trim
 * over the plain boxes.
 */
namespace Content.Voxels;

// Vehicles point their nose to -X and show their side to -Z, the two faces the arena camera sees.
public static class VehicleShapes
{
    /// <summary>
    /// Layers run from the wheels up to the roof, each with four rows of eight marks; the first
    /// column is the nose.
    /// </summary>
    private const string CarText = """
        # wheels
        .k....k.
        ........
        ........
        .k....k.

        # body with wheel arches
        akaaaaka
        aaaaaaaa
        aaaaaaaa
        akaaaaka

        # lights: headlights at the nose, tail lights at the back
        yaaaaaae
        maaaaaam
        maaaaaam
        yaaaaaae

        # cabin: windscreen, side windows, rear window
        ..anna..
        ..n..n..
        ..n..n..
        ..anna..

        # roof
        ..aaaa..
        ..aaaa..
        ..aaaa..
        ..aaaa..
        """;

    public static VoxelShape Car() => VoxelText.Parse("car", CarText);

    public static VoxelShape Truck()
    {
        var b = new VoxelBuilder();
        foreach (int x in new[] { 1, 5, 8 })
        {
            b.Set(x, 0, 0, VoxelRole.Dark);
            b.Set(x, 0, 2, VoxelRole.Dark);
        }
        b.Box(0, 1, 0, 9, 1, 2, VoxelRole.Dark);
        // Takes out the middle of the chassis under the cargo box. Cell x = 3 must stay, since
        // only the chassis links cab and cargo.
        for (int x = 4; x <= 8; x++) b.Remove(x, 1, 1);
        // Cab at the nose.
        b.Box(0, 2, 0, 2, 3, 2, VoxelRole.AccentAlt);
        b.Set(0, 2, 0, VoxelRole.Yellow);
        b.Set(0, 2, 2, VoxelRole.Yellow);
        for (int z = 0; z <= 2; z++) b.Set(0, 3, z, VoxelRole.Window);
        b.Set(1, 3, 0, VoxelRole.Window);
        b.Set(1, 3, 2, VoxelRole.Window);
        b.Box(0, 4, 0, 2, 4, 2, VoxelRole.AccentAlt);
        // Cargo box.
        b.HollowBox(4, 2, 0, 9, 5, 2, VoxelRole.Light);
        // Removes the inner floor of the cargo box; the X limits keep its end walls and leave the
        // cab alone.
        b.RemoveWhere(v => v.Y == 2 && v.X > 4 && v.X < 9 && v.Z == 1);
        // The stripe is only on z = 0, the side turned to the camera.
        for (int x = 5; x <= 8; x++) b.Set(x, 4, 0, VoxelRole.Accent);
        return b.BuildFitted("truck");
    }
}
