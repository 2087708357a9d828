using System.Numerics;
using Platform.Core;

namespace Platform.Feedback;

/// <summary>Where and how strongly a feedback player was played.</summary>
public readonly record struct FeedbackContext(Engine Engine, Vector3 Position, float Intensity);
