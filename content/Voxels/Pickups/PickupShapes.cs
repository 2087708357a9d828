namespace Content.Voxels;

// Every pickup group shape, built once. Names are family_variant_size.
public static class PickupShapes
{
    private static VoxelShape[]? _all;

    public static IReadOnlyList<VoxelShape> All => _all ??= Build();

    public static VoxelShape? Find(string name)
    {
        foreach (var s in All) if (s.Name == name) return s;
        return null;
    }

    // Shapes whose name starts with the family ("tree", "house", ...).
    public static List<VoxelShape> Family(string family)
    {
        var list = new List<VoxelShape>();
        foreach (var s in All)
            if (s.Name.StartsWith(family, StringComparison.Ordinal) && (s.Name.Length == family.Length || s.Name[family.Length] == '_'))
                list.Add(s);
        return list;
    }

    private static VoxelShape[] Build()
    {
        var list = new List<VoxelShape>();
        for (int size = 0; size < 3; size++) list.Add(TreeShapes.Round(size));
        for (int size = 0; size < 3; size++) list.Add(TreeShapes.Pine(size));
        for (int size = 0; size < 2; size++) list.Add(TreeShapes.Palm(size));
        for (int size = 0; size < 3; size++) list.Add(TreeShapes.Bush(size));
        for (int size = 0; size < 3; size++) list.Add(RockShapes.Boulder(size));
        list.Add(RockShapes.Pile());
        for (int size = 0; size < 3; size++) list.Add(RockShapes.Crystals(size));
        for (int size = 0; size < 3; size++) list.Add(BuildingShapes.House(size));
        list.Add(BuildingShapes.House(1).Recolor("house_blue_m", VoxelRole.Roof, VoxelRole.AccentAlt));
        list.Add(BuildingShapes.Well());
        list.Add(BuildingShapes.Windmill());
        return list.ToArray();
    }
}
