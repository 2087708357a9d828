namespace Content.Levels;

// Colours default to the theme palette's two ground tones; either can be overridden with "#RRGGBB".
public sealed record GroundData
{
    public static readonly string[] Patterns = { "Checker", "Stripes", "Noise" };

    public string Pattern { get; init; } = "Checker";
    public float TileSize { get; init; } = 2f;
    public string? ColorA { get; init; }
    public string? ColorB { get; init; }
}
