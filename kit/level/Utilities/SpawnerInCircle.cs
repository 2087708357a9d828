using System.Numerics;
using Platform.Core;
using Platform.Logging;
using Platform.Mathx;

namespace TARVOSGameKit;

/// <summary>
/// Places copies of a template on a circle around itself, each facing the centre: at chosen angles or evenly spaced.
/// The copies have no parent.
/// </summary>
public class SpawnerInCircle : Behaviour, IDrawsInSceneView
{
    public enum CircSpawnerType
    {
        ChooseAngles = 0,
        EquidistantNumber = 1,
    }

    public const float SpawnMarkerRadius = 0.1f;

    public float radius = 0.5f;
    public Prefab? template;
    public CircSpawnerType circSpawnType = CircSpawnerType.ChooseAngles;
    /// <summary>Degrees, from −360 to 360.</summary>
    public float[] anglesToSpawn = Array.Empty<float>();
    public int numberToSpawn;
    /// <summary>Marks where the copies will go in the level editor's scene view.</summary>
    public bool debugSpawns;

    protected override void OnStart()
    {
        if (template is null)
        {
            Log.Warning($"SpawnerInCircle on '{Name}' has no template.");
            return;
        }
        var center = Transform.Position;
        int count = SpawnCount;
        for (int i = 0; i < count; i++)
        {
            var position = GetPosOnCircle(center, SpawnAngle(i), radius);
            var copy = template.Instantiate(null, position, null);
            var toCenter = center - position;
            if (toCenter.LengthSquared() > 1e-12f) copy.Transform.Rotation = Quat.LookRotation(toCenter);
        }
    }

    public int SpawnCount => circSpawnType == CircSpawnerType.ChooseAngles ? anglesToSpawn.Length : Math.Max(0, numberToSpawn);

    /// <summary>The angle, in degrees, of the copy at <paramref name="index"/>.</summary>
    public float SpawnAngle(int index) =>
        circSpawnType == CircSpawnerType.ChooseAngles ? anglesToSpawn[index] : index * 360f / numberToSpawn;

    /// <summary>The point at <paramref name="angle"/> degrees round the circle, 0 straight ahead (+z), 90 to +x.</summary>
    public static Vector3 GetPosOnCircle(Vector3 center, float angle, float radius)
    {
        float a = angle * Quat.Deg2Rad;
        return center + radius * new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
    }

    public void DrawInSceneView(ISceneViewPainter painter)
    {
        if (!debugSpawns) return;
        var center = Transform.Position;
        int count = SpawnCount;
        for (int i = 0; i < count; i++) painter.Sphere(GetPosOnCircle(center, SpawnAngle(i), radius), SpawnMarkerRadius, Color.Yellow);
    }
}
