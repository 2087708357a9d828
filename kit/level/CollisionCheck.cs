/*
 * Takes its behaviour from CollisionFilterBase and cannot be derived from.
 */
namespace TARVOSGameKit;

public sealed class CollisionCheck : CollisionFilterBase
{
}
