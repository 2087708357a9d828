using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;

namespace TARVOSGameKit;

/// <summary>
/// A designer tool: bakes the object's scale into the rounded box on its first child, so the box keeps round
/// corners at any size, and fits the children's box colliders to their boxes.
/// </summary>
public class PrimitiveSizeToCollider : Behaviour
{
    public void ApplySize()
    {
        if (Transform.ChildCount > 0 && Transform.GetChild(0).GameObject.GetComponent<RoundedBoxShape>() is { } shape)
        {
            var scale = Transform.LocalScale;
            shape.Width *= scale.X;
            shape.Height *= scale.Y;
            shape.Length *= scale.Z;
            shape.Rebuild();
        }
        Transform.LocalScale = Vector3.One;
        SetColliderSize();
    }

    public void SetColliderSize()
    {
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.GetComponent<BoxCollider>() is { } box && child.GetComponent<RoundedBoxShape>() is { } shape) box.Size = shape.Size;
        }
    }
}
