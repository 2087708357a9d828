using Platform.Mathx;

namespace Content.Voxels;

// A theme: ground and border colours of the arena and one colour per role.
public sealed class VoxelPalette
{
    private readonly Color[] _roles;
    private readonly bool[] _defined;

    public VoxelPalette(string name, Color groundA, Color groundB, Color border, IReadOnlyDictionary<VoxelRole, Color> roles)
    {
        Name = name;
        GroundA = groundA;
        GroundB = groundB;
        Border = border;
        int n = Enum.GetValues<VoxelRole>().Length;
        _roles = new Color[n];
        _defined = new bool[n];
        foreach (var (role, color) in roles)
        {
            _roles[(int)role] = color;
            _defined[(int)role] = true;
        }
    }

    public string Name { get; }

    // Two ground tones for a checker or noise pattern.
    public Color GroundA { get; }

    public Color GroundB { get; }

    public Color Border { get; }

    public bool Covers(VoxelRole role) => (int)role < _defined.Length && _defined[(int)role];

    // An undefined role shows magenta so a gap in a theme is seen at once.
    public Color this[VoxelRole role] => Covers(role) ? _roles[(int)role] : new Color(1, 0, 1);

    public Color ByIndex(byte colorIndex) => this[(VoxelRole)colorIndex];
}
