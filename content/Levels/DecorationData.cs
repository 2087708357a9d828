namespace Content.Levels;

// A prop outside the play area: drawn with the theme, never collected.
public sealed record DecorationData
{
    public string Shape { get; init; } = "";
    public LevelPoint Position { get; init; } = new();
    public float Rotation { get; init; }
    public float Scale { get; init; } = 1f;
}
