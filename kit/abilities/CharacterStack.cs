using System.Numerics;
using Platform.Core;
using Platform.Logging;
using Platform.Physics;

namespace TARVOSGameKit;

/// <summary>
/// A tower of picked-up objects on the character's stack point: each new object sits on the one before it, so the
/// tower is a chain of parents, and its sway grows with its height. Each object leans by itself (<see cref="StackObject"/>).
/// </summary>
public class CharacterStack : CharacterAbility<CharacterBase>
{
    [Flags]
    public enum BendingAxisType
    {
        // Sideways: about the object's forward axis.
        X = 2,
        // Forward and back: about its right axis.
        Z = 4,
    }

    public const string IsCarryingParameter = "IsCarrying";

    public Transform? stackPoint;
    public bool _allowBending;
    public BendingAxisType _bendingAxis = BendingAxisType.X;
    public float startRotationAmplitude = 2f;
    public float endRotationAmplitude = 2f;
    public int maxCount = 50;
    // 0.01 to 0.5.
    public float accelerationMultiplier = 0.1f;
    public float accelerationSpeed = 10f;
    public float bendSpeed = 5f;
    public float bendAmplitude = 5f;
    public float bendLimitX = 0.7f;
    public float bendLimitZ = 0.7f;
    public bool _allowPhysicRemoving;
    public float _rotationLimitToBeRemoved = 45f;
    public float _delayPerObjectRemoved = 0.4f;
    public Prefab? debugStackObject;
    public float rotationAmplitude;
    public List<GameObject> stackObjects = new();
    public int actualStackNumber;
    public float rotationAmplitudeLerpValue;
    public bool isCarrying;

    public bool AllowBending
    {
        get => _allowBending;
        set => _allowBending = value;
    }

    public BendingAxisType BendingAxis
    {
        get => _bendingAxis;
        set => _bendingAxis = value;
    }

    public bool AllowPhysicRemoving
    {
        get => _allowPhysicRemoving;
        set => _allowPhysicRemoving = value;
    }

    public float RotationLimitToBeRemoved
    {
        get => _rotationLimitToBeRemoved;
        set => _rotationLimitToBeRemoved = value;
    }

    public float DelayPerObjectRemoved
    {
        get => _delayPerObjectRemoved;
        set => _delayPerObjectRemoved = value;
    }

    public float RotationAmplitude
    {
        get => rotationAmplitude;
        set => rotationAmplitude = value;
    }

    public int ActualStackNumber
    {
        get => actualStackNumber;
        set => actualStackNumber = value;
    }

    public float AccelerationMultiplier => accelerationMultiplier;
    public float AccelerationSpeed => accelerationSpeed;
    public float BendSpeed => bendSpeed;
    public float BendAmplitude => bendAmplitude;
    public float BendLimitX => bendLimitX;
    public float BendLimitZ => bendLimitZ;

    protected override void OnStart()
    {
        base.OnStart();
        Reset();
    }

    /// <summary>Puts <paramref name="o"/> on top of the tower; its box collider's height spaces it from the one below.</summary>
    public void AddStackObject(GameObject o)
    {
        if (stackPoint is null)
        {
            Log.Info("There isn't any stack point on the stack ability");
            return;
        }
        if (o.GetComponent<BoxCollider>() is not { } box)
        {
            Log.Warning("The stack object " + o.Name + " has no box collider to give its height");
            return;
        }
        stackObjects.Add(o);
        var below = actualStackNumber > 0 ? stackObjects[actualStackNumber - 1].Transform : stackPoint;
        var t = o.Transform;
        t.SetParent(below, worldPositionStays: false);
        t.LocalPosition = new Vector3(0f, box.Size.Y, 0f);
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
        var stacked = o.GetComponent<StackObject>() ?? o.AddComponent<StackObject>();
        stacked.Init(actualStackNumber, Owner!, this);
        actualStackNumber++;
    }

    /// <summary>Takes <paramref name="o"/> out where it stands; the objects above it stay on it.</summary>
    public void RemoveObject(GameObject o)
    {
        o.Transform.SetParent(null, worldPositionStays: true);
        if (stackObjects.Remove(o)) actualStackNumber--;
    }

    /// <summary>Forgets the tower; the objects stay where they are.</summary>
    public void Reset()
    {
        stackObjects.Clear();
        actualStackNumber = 0;
    }

    public void DebugAddStackObject()
    {
        if (debugStackObject is null) return;
        AddStackObject(debugStackObject.Instantiate());
    }

    public string EndRotationAmplitudeLabelString() => "for " + maxCount + " stack objects";

    public override void UpdateAbility()
    {
        base.UpdateAbility();
        float a = maxCount == 0 ? 0f : Math.Clamp(actualStackNumber / (float)maxCount, 0f, 1f);
        rotationAmplitudeLerpValue = a;
        rotationAmplitude = startRotationAmplitude + a * (endRotationAmplitude - startRotationAmplitude);
        isCarrying = actualStackNumber > 0;
        var owner = Owner;
        if (owner is { UseBody: true } && owner.Body?.Model?.AnimationController is { } animator)
            animator.SetBool(IsCarryingParameter, isCarrying);
    }
}
