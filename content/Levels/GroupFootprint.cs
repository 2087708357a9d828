using Content.Voxels;

namespace Content.Levels;

// The ground rectangle a group covers: its shape's X/Z bounds in world units, turned by its yaw about the centre.
// A yaw of θ maps local (x, z) to (x cosθ + z sinθ, −x sinθ + z cosθ), so 90° turns +Z onto +X.
public readonly record struct GroupFootprint(float CentreX, float CentreZ, float HalfX, float HalfZ, float Yaw)
{
    public static GroupFootprint Of(VoxelShape shape, LevelPoint position, float rotation, float scale, float voxelSize)
    {
        var size = shape.Bounds.Size;
        float k = 0.5f * voxelSize * scale;
        return new GroupFootprint(position.X, position.Z, size.X * k, size.Z * k, rotation * MathF.PI / 180f);
    }

    public static GroupFootprint Rect(float halfX, float halfZ) => new(0, 0, halfX, halfZ, 0);

    public float Radius => MathF.Sqrt(HalfX * HalfX + HalfZ * HalfZ);

    private (float ax, float az, float bx, float bz) Axes()
    {
        float c = MathF.Cos(Yaw), s = MathF.Sin(Yaw);
        return (c, -s, s, c);
    }

    // Outermost world extents along X and Z.
    public (float x, float z) Extents()
    {
        var (ax, az, bx, bz) = Axes();
        return (MathF.Abs(ax) * HalfX + MathF.Abs(bx) * HalfZ, MathF.Abs(az) * HalfX + MathF.Abs(bz) * HalfZ);
    }

    public bool InsideRect(float halfX, float halfZ)
    {
        var (ex, ez) = Extents();
        return CentreX - ex >= -halfX && CentreX + ex <= halfX && CentreZ - ez >= -halfZ && CentreZ + ez <= halfZ;
    }

    // Separating-axis test on the four edge normals; the gap widens both rectangles by half of it.
    public bool Overlaps(GroupFootprint other, float gap = 0f)
    {
        float dx = other.CentreX - CentreX, dz = other.CentreZ - CentreZ;
        if (dx * dx + dz * dz > MathF.Pow(Radius + other.Radius + gap, 2)) return false;
        var a = Axes();
        var b = other.Axes();
        return !Separated(a.ax, a.az, a, b, other, dx, dz, gap) && !Separated(a.bx, a.bz, a, b, other, dx, dz, gap)
            && !Separated(b.ax, b.az, a, b, other, dx, dz, gap) && !Separated(b.bx, b.bz, a, b, other, dx, dz, gap);
    }

    private bool Separated(float nx, float nz, (float ax, float az, float bx, float bz) a, (float ax, float az, float bx, float bz) b,
        GroupFootprint other, float dx, float dz, float gap)
    {
        float ra = (HalfX + gap * 0.5f) * MathF.Abs(a.ax * nx + a.az * nz) + (HalfZ + gap * 0.5f) * MathF.Abs(a.bx * nx + a.bz * nz);
        float rb = (other.HalfX + gap * 0.5f) * MathF.Abs(b.ax * nx + b.az * nz) + (other.HalfZ + gap * 0.5f) * MathF.Abs(b.bx * nx + b.bz * nz);
        return MathF.Abs(dx * nx + dz * nz) >= ra + rb;
    }

    // Distance from a point to the rectangle's edge; 0 inside.
    public float DistanceTo(float x, float z)
    {
        var (ax, az, bx, bz) = Axes();
        float dx = x - CentreX, dz = z - CentreZ;
        float u = MathF.Max(MathF.Abs(dx * ax + dz * az) - HalfX, 0f);
        float v = MathF.Max(MathF.Abs(dx * bx + dz * bz) - HalfZ, 0f);
        return MathF.Sqrt(u * u + v * v);
    }

    // World point of a local offset from the centre.
    public (float x, float z) ToWorld(float localX, float localZ)
    {
        var (ax, az, bx, bz) = Axes();
        return (CentreX + localX * ax + localZ * bx, CentreZ + localX * az + localZ * bz);
    }

    // Local offset from the centre of a world point.
    public (float x, float z) ToLocal(float x, float z)
    {
        var (ax, az, bx, bz) = Axes();
        float dx = x - CentreX, dz = z - CentreZ;
        return (dx * ax + dz * az, dx * bx + dz * bz);
    }
}
