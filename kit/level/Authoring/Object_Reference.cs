namespace TARVOSGameKit;

/// <summary>A settings asset that only holds a reference to another object, so scenes can share it.</summary>
public sealed class Object_Reference
{
    public const string MenuEntry = "Tarvos/Object_Reference";

    public object? _object;

    public object? Object => _object;
}
