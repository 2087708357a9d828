/*
 * Checks the transform hierarchy: world poses built from local ones, reparenting, sibling order,
 * searches by name, and movement in local or world space. Each test opens a rig first, because the
 * objects it creates join that engine's scene, and then compares poses through the two Near
 * helpers, which allow for float rounding. Expected values follow from the axes used here: a turn
 * of +90 degrees about Y takes +Z to +X and +X to -Z.
 */
using System.Numerics;
using Platform.Core;
using Platform.Mathx;

namespace Platform.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Passes when the points lie closer than the tolerance. Exact equality would fail on the
    /// rounding that rotations and inverses leave behind.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares by the angle between the two rotations instead of component by component.
    /// </summary>
    private static void Near(Quaternion expected, Quaternion actual) =>
        Assert.True(Quat.Angle(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_pose_composes_parent_rotation_scale_and_position_and_follows_later_changes()
    {
        using var rig = new Rig();
        var parent = new GameObject("parent").Transform;
        var child = new GameObject("child", parent).Transform;
        var grandchild = new GameObject("grandchild", child).Transform;
        child.LocalPosition = new Vector3(1, 0, 0);
        grandchild.LocalPosition = new Vector3(0, 0, 1);
        Near(new Vector3(1, 0, 1), grandchild.Position);

        // Read in between so the caches are clean, then move the root: every descendant must follow.
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Quat.Euler(0, 90, 0); // +Z turns into +X
        parent.LocalScale = new Vector3(2, 2, 2);
        // The child's local (1, 0, 0) is scaled to (2, 0, 0), turned to (0, 0, -2), then moved by
        // the parent's (10, 0, 0). Scale comes first, then rotation, then position.
        Near(new Vector3(10, 0, -2), child.Position);
        // Relative to the parent the grandchild sits at (1, 0, 1): scaled to (2, 0, 2), turned to
        // (2, 0, -2), moved to (12, 0, -2).
        Near(new Vector3(12, 0, -2), grandchild.Position);
        Near(Quat.Euler(0, 90, 0), grandchild.Rotation);
        Near(new Vector3(2, 2, 2), grandchild.LossyScale);
        Near(new Vector3(1, 0, 0), grandchild.Forward);
        Near(new Vector3(0, 0, -1), grandchild.Right);

        child.LocalRotation = Quat.Euler(0, -90, 0);
        // The child's -90 degrees cancel the parent's +90, so the grandchild faces +Z again. Its
        // own local rotation was never touched, so this also shows that a change in the middle of
        // the chain reaches below.
        Near(new Vector3(0, 0, 1), grandchild.Forward);
        Near(new Vector3(10, 0, 0), grandchild.Position); // the child's world rotation is now none

        // Setting the world position of a child goes through the parent's inverse.
        grandchild.Position = new Vector3(0, 5, 0);
        Near(new Vector3(0, 5, 0), grandchild.Position);
        // A round trip through the child's space: the local position stored by the setter must
        // lead back to the world position, and the world position to the local one.
        Near(grandchild.Position, child.TransformPoint(grandchild.LocalPosition));
        Near(grandchild.LocalPosition, child.InverseTransformPoint(grandchild.Position));
        Assert.Equal(new Vector3(0, 5, 0), grandchild.LocalToWorldMatrix.Translation, new Vector3Comparer());
    }

    /// <summary>
    /// Lets Assert.Equal accept matrix translations that differ only by rounding.
    /// </summary>
    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Values that compare equal must share a hash code, and nearness within a tolerance gives
        /// no usable buckets, so one constant serves for every vector.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_the_world_pose_or_the_local_one(bool worldStays)
    {
        using var rig = new Rig();
        var a = new GameObject("a").Transform;
        a.Position = new Vector3(5, 0, 0);
        a.Rotation = Quat.Euler(0, 90, 0);
        a.LocalScale = new Vector3(2, 2, 2);
        var item = new GameObject("item").Transform;
        item.Position = new Vector3(1, 2, 3);
        item.Rotation = Quat.Euler(10, 20, 30);

        // With worldStays the local values are recomputed against the new parent; without it they
        // are kept and the world pose changes instead.
        item.SetParent(a, worldStays);
        if (worldStays)
        {
            Near(new Vector3(1, 2, 3), item.Position);
            Near(Quat.Euler(10, 20, 30), item.Rotation);
            Near(Vector3.One, item.LossyScale);
            // The parent is scaled by 2, so a world scale of 1 needs a local scale of 0.5.
            Near(new Vector3(0.5f, 0.5f, 0.5f), item.LocalScale);
        }
        else
        {
            Near(new Vector3(1, 2, 3), item.LocalPosition);
            Near(a.TransformPoint(new Vector3(1, 2, 3)), item.Position);
            // The parent's rotation stands on the left: the item's own turn applies first, then
            // the parent's.
            Near(Quat.Euler(0, 90, 0) * Quat.Euler(10, 20, 30), item.Rotation);
        }
        Assert.Same(a, item.Parent);
        Assert.Equal(1, a.ChildCount);
        // The scene's Roots hold only objects without a parent, so parenting must remove the item,
        // and detaching it below must add it back.
        Assert.DoesNotContain(item.GameObject, item.GameObject.Scene!.Roots);

        var world = item.Position;
        item.SetParent(null, true);
        Near(world, item.Position);
        Assert.Contains(item.GameObject, item.GameObject.Scene!.Roots);
        Assert.Equal(0, a.ChildCount);
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        using var rig = new Rig();
        var a = new GameObject("a").Transform;
        var b = new GameObject("b", a).Transform;
        // Accepting this would close a loop between a and b. The asserts after it check that the
        // refused call left the old hierarchy untouched.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        Assert.Null(a.Parent);
        Assert.True(b.IsChildOf(a));
        Assert.Same(a, b.Root);
    }

    [Fact]
    public void Sibling_order_can_be_read_and_changed_for_children_and_roots()
    {
        using var rig = new Rig();
        var p = new GameObject("p").Transform;
        var kids = new[] { "k0", "k1", "k2", "k3" }.Select(n => new GameObject(n, p).Transform).ToArray();
        kids[3].SetAsFirstSibling();
        kids[0].SetAsLastSibling();
        kids[1].SetSiblingIndex(2);
        // Traced from k0 k1 k2 k3: moving k3 first gives k3 k0 k1 k2, moving k0 last gives k3 k1
        // k2 k0, and putting k1 at index 2 gives k3 k2 k1 k0. The index counts positions after the
        // move.
        Assert.Equal(["k3", "k2", "k1", "k0"], p.Children.Select(c => c.Name));
        Assert.Equal(3, kids[0].GetSiblingIndex());
        Assert.Same(kids[2], p.GetChild(1));
        Assert.Same(kids[1], p.Find("k1"));

        var other = new GameObject("other").Transform;
        // Without a parent the siblings are the scene's roots, so this moves other ahead of p,
        // which was created earlier.
        other.SetAsFirstSibling();
        Assert.Equal(0, other.GetSiblingIndex());
        Assert.Equal(1, p.GetSiblingIndex());
    }

    [Fact]
    public void Find_takes_paths_and_find_deep_searches_every_level()
    {
        using var rig = new Rig();
        var root = new GameObject("root").Transform;
        var arm = new GameObject("arm", root).Transform;
        var hand = new GameObject("hand", arm).Transform;
        // Switching arm off makes hand inactive through its parent. Find, FindDeep by default and
        // the scene search must reach it all the same.
        arm.GameObject.SetActive(false);
        Assert.Same(hand, root.Find("arm/hand"));
        // Find starts at the direct children and goes down one level per path segment, so a bare
        // name does not reach a grandchild.
        Assert.Null(root.Find("hand"));
        Assert.Null(root.Find("arm/foot"));
        Assert.Same(hand, root.FindDeep("hand"));
        Assert.Null(root.FindDeep("hand", includeInactive: false));
        Assert.Same(hand.GameObject, rig.Engine.Scenes.Find("hand"));
    }

    [Fact]
    public void Translate_rotate_and_look_at_work_in_the_right_space()
    {
        using var rig = new Rig();
        var t = new GameObject("t").Transform;
        t.Rotation = Quat.Euler(0, 90, 0);
        t.Translate(new Vector3(0, 0, 1)); // local forward is world +X
        Near(new Vector3(1, 0, 0), t.Position);
        t.Translate(new Vector3(0, 0, 1), worldSpace: true);
        Near(new Vector3(1, 0, 1), t.Position);
        t.Rotate(new Vector3(0, 90, 0));
        // The two turns about Y add up to 180 degrees, which takes forward from +Z to -Z.
        Near(new Vector3(0, 0, -1), t.Forward);
        // The target is straight above (1, 0, 1), so the view direction is parallel to the world's
        // up axis. The rotation must still be a usable one although that axis cannot fix the roll.
        t.LookAt(new Vector3(1, 5, 1));
        Near(new Vector3(0, 1, 0), t.Forward);
        t.LookAt(new Vector3(4, 0, 1));
        Near(new Vector3(1, 0, 0), t.Forward);
        Near(new Vector3(0, 1, 0), t.Up);
    }
}
