namespace Content.Voxels;

// Body parts that animations move; the game parents each part's holders under one object.
public enum CharacterPart : byte
{
    Head,
    Body,
    ArmL,
    ArmR,
    LegL,
    LegR,
}
