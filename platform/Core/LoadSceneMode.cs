namespace Platform.Core;

public enum LoadSceneMode
{
    /// <summary>Destroys every loaded object, then builds the scene.</summary>
    Single,

    /// <summary>Builds the scene next to the loaded ones.</summary>
    Additive,
}
