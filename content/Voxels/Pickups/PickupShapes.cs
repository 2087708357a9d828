/*
 * Builds the catalogue of pickup shapes and answers lookups by name. The first read of All runs
 * Build, which calls the shape classes one after another, and keeps the resulting array in _all.
 * Find and Family both read All, so whichever is used first pays for the build and later calls
 * scan the same array.
 */
namespace Content.Voxels;

// Every pickup group shape, built once. Names are family_variant_size.
public static class PickupShapes
{
    private static VoxelShape[]? _all;

    public static IReadOnlyList<VoxelShape> All => _all ??= Build();

    public static VoxelShape? Find(string name)
    {
        // Linear scan with an exact, case-sensitive match; if two entries shared a name the
        // earlier one would win, and an unknown name gives null.
        foreach (var s in All) if (s.Name == name) return s;
        return null;
    }

    // Shapes whose name starts with the family ("tree", "house", ...).
    public static List<VoxelShape> Family(string family)
    {
        var list = new List<VoxelShape>();
        // The prefix must be the whole name or be followed by an underscore: "car" finds car and
        // car_taxi, but "flower" does not find flowers_s. The length test runs first, which keeps
        // the index in range when the name equals the family.
        foreach (var s in All)
            if (s.Name.StartsWith(family, StringComparison.Ordinal) && (s.Name.Length == family.Length || s.Name[family.Length] == '_'))
                list.Add(s);
        return list;
    }

    /// <summary>
    /// The order of these lines is the order of All and of each Family result, so inserting or
    /// moving one shifts the indexes after it.
    /// </summary>
    private static VoxelShape[] Build()
    {
        var list = new List<VoxelShape>();
        for (int size = 0; size < 3; size++) list.Add(TreeShapes.Round(size));
        for (int size = 0; size < 3; size++) list.Add(TreeShapes.Pine(size));
        // Palms stop at medium, so there is no tree_palm_l to find.
        for (int size = 0; size < 2; size++) list.Add(TreeShapes.Palm(size));
        for (int size = 0; size < 3; size++) list.Add(TreeShapes.Bush(size));
        for (int size = 0; size < 3; size++) list.Add(RockShapes.Boulder(size));
        list.Add(RockShapes.Pile());
        for (int size = 0; size < 3; size++) list.Add(RockShapes.Crystals(size));
        for (int size = 0; size < 3; size++) list.Add(BuildingShapes.House(size));
        // The plain house_m is already in the list, so the variant needs a name of its own for
        // Find to reach it.
        list.Add(BuildingShapes.House(1).Recolor("house_blue_m", VoxelRole.Roof, VoxelRole.AccentAlt));
        list.Add(BuildingShapes.Well());
        list.Add(BuildingShapes.Windmill());
        list.Add(VehicleShapes.Car());
        list.Add(VehicleShapes.Car().Recolor("car_alt", VoxelRole.Accent, VoxelRole.AccentAlt));
        list.Add(VehicleShapes.Car().Recolor("car_taxi", VoxelRole.Accent, VoxelRole.Yellow));
        list.Add(VehicleShapes.Truck());
        foreach (int length in new[] { 5, 7, 9 }) list.Add(PropShapes.Fence(length));
        list.Add(PropShapes.Fence(7, picket: true));
        list.Add(PropShapes.FenceCorner());
        list.Add(PropShapes.LampPost(false));
        list.Add(PropShapes.LampPost(true));
        list.Add(PropShapes.Bench());
        list.Add(PropShapes.Signpost());
        list.Add(PropShapes.Barrel(false));
        list.Add(PropShapes.Barrel(true));
        list.Add(PropShapes.BarrelStack());
        list.Add(PropShapes.Crate(3));
        list.Add(PropShapes.Crate(4));
        list.Add(PropShapes.CrateStack());
        for (int size = 0; size < 3; size++) list.Add(PlantShapes.Mushroom(size));
        list.Add(PlantShapes.MushroomCluster());
        list.Add(PlantShapes.Flowers(false));
        list.Add(PlantShapes.Flowers(true));
        list.Add(PlantShapes.Sunflower());
        list.Add(PlantShapes.Cactus(false));
        list.Add(PlantShapes.Cactus(true));
        list.Add(AnimalShapes.Cow());
        list.Add(AnimalShapes.Pig());
        list.Add(AnimalShapes.Sheep());
        list.Add(AnimalShapes.Duck());
        list.Add(AnimalShapes.Duckling());
        return list.ToArray();
    }
}
