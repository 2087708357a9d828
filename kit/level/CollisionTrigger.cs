namespace TARVOSGameKit;

/// <summary>The same filter as <see cref="CollisionCheck"/>, kept as its own type for scenes that name it.</summary>
public sealed class CollisionTrigger : CollisionFilterBase
{
}
