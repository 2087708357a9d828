using System.Numerics;
using Platform.Mathx;
using RL = Raylib_cs;

namespace Platform.Raylib.Rendering;

/// <summary>Conversions into raylib's layout: its matrices are the transpose of System.Numerics ones.</summary>
internal static class RlMath
{
    public static Matrix4x4 ToRaylib(in Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>An instance matrix in raylib layout with the colour packed into the unused bottom row.</summary>
    public static Matrix4x4 PackInstance(in Matrix4x4 m, Color c)
    {
        var r = Matrix4x4.Transpose(m);
        r.M41 = c.R;
        r.M42 = c.G;
        r.M43 = c.B;
        r.M44 = c.A;
        return r;
    }

    public static RL.Color ToRaylib(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RL.Color(r, g, b, a);
    }

    public static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
