using System.Numerics;

namespace Platform.Input;

/// <summary>One finger this frame. Positions are in pixels with the origin at the bottom left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
