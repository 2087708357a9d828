/*
 * Forwards static calls to the physics world of Engine.Current: casts and overlaps go to its
 * Queries, layer rules to its Matrix. It holds no state and looks the world up on each call, so
 * the same call reaches another world once the current engine changes. Ray casts skip the Ignore
 * Raycast layer by default, while overlaps default to all layers.
 */
using System.Numerics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>Queries and settings of the current engine's physics world.</summary>
public static class Physics
{
    /// <summary>
    /// A layer number, not a mask: its bit is 1 &lt;&lt; 2 = 4, which DefaultRaycastLayers clears.
    /// </summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    public const int AllLayers = ~0;

    public static PhysicsWorld World => PhysicsWorld.Of(Engine.Current);

    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>
    /// The direction may have any length above zero, as the query normalises it; maxDistance stays
    /// in world units.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = false) =>
        World.Queries.Raycast(origin, direction, out hit, maxDistance, layerMask, includeTriggers);

    /// <summary>
    /// Still builds the full hit, texture coordinate included, before dropping it, so it costs as
    /// much as the overload that returns it.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = false) =>
        World.Queries.Raycast(origin, direction, out _, maxDistance, layerMask, includeTriggers);

    public static int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = false) =>
        World.Queries.RaycastAll(origin, direction, results, maxDistance, layerMask, includeTriggers);

    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers,
        bool includeTriggers = false) =>
        World.Queries.OverlapSphere(center, radius, results, layerMask, includeTriggers);

    public static int OverlapBox(Vector3 center, Vector3 halfExtents, List<Collider> results, Quaternion orientation,
        int layerMask = AllLayers, bool includeTriggers = false) =>
        World.Queries.OverlapBox(center, halfExtents, results, orientation, layerMask, includeTriggers);

    /// <summary>
    /// Relies on the defaults of PhysicsQueries, which match AllLayers and leave triggers out.
    /// </summary>
    public static int OverlapBox(Vector3 center, Vector3 halfExtents, List<Collider> results) =>
        World.Queries.OverlapBox(center, halfExtents, results, Quaternion.Identity);

    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => World.Matrix.IgnoreLayerCollision(a, b, ignore);

    /// <summary>
    /// Negated because the matrix stores which layers collide, not which are ignored.
    /// </summary>
    public static bool GetIgnoreLayerCollision(int a, int b) => !World.Matrix.Collides(a, b);
}
