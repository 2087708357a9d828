/*
 * Stores full arena extents and derives from them the half extents inside the border.
 */
using System.Text.Json.Serialization;

namespace Content.Levels;

// A rectangle centred on the world origin.
public sealed record ArenaData
{
    public float Width { get; init; }
    public float Depth { get; init; }
    public BorderData Border { get; init; } = new();
    public GroundData Ground { get; init; } = new();

    /// <summary>
    /// Width 20 with thickness 0.5 gives 9.5; computed, so kept out of the JSON.
    /// </summary>
    [JsonIgnore]
    public float PlayHalfWidth => Width * 0.5f - Border.Thickness;
    [JsonIgnore]
    public float PlayHalfDepth => Depth * 0.5f - Border.Thickness;
}
