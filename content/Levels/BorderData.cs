namespace Content.Levels;

// The wall around the arena; it stands inside the arena rectangle, so the play area is the rectangle minus the thickness.
public sealed record BorderData
{
    public static readonly string[] Styles = { "Fence", "Hedge", "Wall", "Ice" };

    public string Style { get; init; } = "Fence";
    public float Thickness { get; init; } = 0.5f;
    public float Height { get; init; } = 1f;
}
