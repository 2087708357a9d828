using System.Numerics;
using Platform.Core;
using TARVOSGameKit;

namespace SceneScripts;

// Turns an object to a random angle on the chosen world axes when it is created (rocks, props, scattered pickups).
public sealed class RandomRotationAtStart : Behaviour
{
    public bool useRandomRotationX;
    public bool useRandomRotationY;
    public bool useRandomRotationZ;
    public Vector2 minMaxRotationX = new(0f, 360f);
    public Vector2 minMaxRotationY = new(0f, 360f);
    public Vector2 minMaxRotationZ = new(0f, 360f);

    protected override void OnCreate()
    {
        var random = KitRandom.Shared;
        Vector3 e = Transform.EulerAngles;
        if (useRandomRotationX) e.X = random.Range(minMaxRotationX.X, minMaxRotationX.Y);
        if (useRandomRotationY) e.Y = random.Range(minMaxRotationY.X, minMaxRotationY.Y);
        if (useRandomRotationZ) e.Z = random.Range(minMaxRotationZ.X, minMaxRotationZ.Y);
        Transform.EulerAngles = e;
    }
}
