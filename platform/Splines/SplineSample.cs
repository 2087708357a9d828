using System.Numerics;

namespace Platform.Splines;

/// <summary>A point on a path in world space: where, which way the path runs there, and how far along it is.</summary>
public readonly record struct SplineSample(Vector3 Position, Vector3 Forward, float Percent, float Distance);
