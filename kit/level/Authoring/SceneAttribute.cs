namespace TARVOSGameKit;

/// <summary>
/// Marks a string field that names a scene: an editor offers the project's scenes whose names start with
/// <see cref="Prefix"/> (every scene for an empty prefix) instead of free text.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false)]
public sealed class SceneAttribute(string prefix = "") : Attribute
{
    public string Prefix { get; } = prefix;

    public bool Accepts(string sceneName) => sceneName.StartsWith(Prefix, StringComparison.Ordinal);

    /// <summary>The scene names offered for the field, in the order given.</summary>
    public List<string> Choices(IEnumerable<string> sceneNames)
    {
        var choices = new List<string>();
        foreach (var name in sceneNames)
        {
            if (Accepts(name)) choices.Add(name);
        }
        return choices;
    }
}
