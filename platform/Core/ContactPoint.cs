using System.Numerics;

namespace Platform.Core;

/// <summary>One point of a touching pair; the normal points away from the other collider, towards this one.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Impulse, Collider ThisCollider, Collider OtherCollider);
