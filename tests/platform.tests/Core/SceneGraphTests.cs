/*
 * Checks the object tree: names, tags and layers, activity inherited from ancestors, component
 * lookups, searches across scenes, and prefabs. The tests create a Rig first and then mostly build
 * objects directly, without loading a scene, since these results do not depend on frames. Only the
 * search across scenes queues loads and steps a frame. Lookup results are compared as ordered
 * lists, so the order in which components are found is part of what is being kept.
 */
using Platform.Core;

namespace Platform.Tests.Core;

public class SceneGraphTests
{
    private interface IMarker;

    /// <summary>
    /// Gives lookups a type that is not a Probe and can also be found through an interface.
    /// </summary>
    private sealed class Marked : Behaviour, IMarker;

    [Fact]
    public void Names_tags_and_layers()
    {
        using var rig = new Rig();
        var go = new GameObject("hero");
        var p = go.AddComponent<Probe>();
        Assert.Equal("hero", p.Name);
        // Name and Tag set through a component belong to its object, so the change shows on the
        // object itself.
        p.Name = "renamed";
        Assert.Equal("renamed", go.Name);
        Assert.Equal(GameObject.Untagged, go.Tag);
        p.Tag = "Player";
        Assert.True(go.CompareTag("Player"));
        Assert.False(go.CompareTag("player"));
        go.Layer = 31;
        Assert.Equal(31, go.Layer);
        // Layers run from 0 to 31, one bit each in a 32-bit mask. A rejected value must leave the
        // old layer in place, which the check after these two confirms.
        Assert.Throws<ArgumentOutOfRangeException>(() => go.Layer = 32);
        Assert.Throws<ArgumentOutOfRangeException>(() => go.Layer = -1);
        Assert.Equal(31, go.Layer);
        Assert.Equal(5, rig.Engine.Layers.NameToLayer("UI"));
        // The shift binds before the or, giving 32 | 1 = 33: bit 5 for "UI" and bit 0 for
        // "Default". The unknown name adds no bit and does not throw.
        Assert.Equal(1 << 5 | 1, rig.Engine.Layers.GetMask("UI", "Default", "nope").Value);
    }

    [Theory]
    // parent active, child active → child in hierarchy, grandchild in hierarchy
    [InlineData(true, true, true, true)]
    [InlineData(false, true, false, false)]
    [InlineData(true, false, false, false)]
    [InlineData(false, false, false, false)]
    public void Active_in_hierarchy_needs_every_ancestor_active(bool parentOn, bool childOn, bool childIn, bool grandIn)
    {
        using var rig = new Rig();
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.Transform);
        var grand = new GameObject("g", child.Transform);
        var probe = grand.AddComponent<Probe>();
        parent.SetActive(parentOn);
        child.SetActive(childOn);
        Assert.Equal(childIn, child.ActiveInHierarchy);
        Assert.Equal(grandIn, grand.ActiveInHierarchy);
        // The grandchild's own flag is never touched, so it stays true in all four rows even when
        // an ancestor switches it off in the hierarchy.
        Assert.True(grand.ActiveSelf);
        Assert.Equal(grandIn, probe.IsActiveAndEnabled);

        // Moving under an inactive parent deactivates; moving back out reactivates.
        var off = new GameObject("off");
        off.SetActive(false);
        var mover = new GameObject("m").AddComponent<Probe>();
        // Neither the mover's own flag nor its Enabled is changed here; the parent alone decides
        // the outcome.
        mover.Transform.SetParent(off.Transform);
        Assert.False(mover.IsActiveAndEnabled);
        mover.Transform.SetParent(null);
        Assert.True(mover.IsActiveAndEnabled);
    }

    [Fact]
    public void Component_lookups_on_self_children_and_parents()
    {
        using var rig = new Rig();
        var root = new GameObject("root");
        var a = new GameObject("a", root.Transform);
        var a1 = new GameObject("a1", a.Transform);
        var b = new GameObject("b", root.Transform);
        var rootProbe = root.AddComponent<Probe>();
        var aProbe = a.AddComponent<Probe>();
        var a1Probe = a1.AddComponent<Probe>();
        var bProbe = b.AddComponent<Probe>();
        // Added after bProbe on purpose: the expected lists put it before bProbe, which shows that
        // results follow the tree and not the order of creation.
        var a1Second = a1.AddComponent<Probe>();
        var marked = a1.AddComponent<Marked>();

        Assert.Same(rootProbe, root.GetComponent<Probe>());
        Assert.Same(marked, a1.GetComponent<IMarker>());
        Assert.True(a1.TryGetComponent<Marked>(out var found) && found == marked);
        Assert.False(root.TryGetComponent<Marked>(out _));
        Assert.Equal([a1Probe, a1Second], a1.GetComponents<Probe>());
        Assert.Same(root.Transform, root.GetComponent<Transform>());

        // Hierarchy order: self, then depth-first in sibling order.
        Assert.Equal([rootProbe, aProbe, a1Probe, a1Second, bProbe], root.GetComponentsInChildren<Probe>());
        Assert.Same(marked, root.GetComponentInChildren<IMarker>());

        a.SetActive(false);
        Assert.Equal([rootProbe, bProbe], root.GetComponentsInChildren<Probe>());
        Assert.Equal([rootProbe, aProbe, a1Probe, a1Second, bProbe], root.GetComponentsInChildren<Probe>(includeInactive: true));
        // The only Marked sits on a1, which is still active itself but lies below the inactive a.
        Assert.Null(root.GetComponentInChildren<Marked>());
        Assert.Same(marked, root.GetComponentInChildren<Marked>(includeInactive: true));
        var reused = new List<Probe> { bProbe };
        // The list starts with bProbe in it; appending instead of clearing would give three
        // entries.
        root.GetComponentsInChildren(reused);
        Assert.Equal([rootProbe, bProbe], reused); // cleared first
        a.SetActive(true);

        // Parents: self first, then nearest first.
        Assert.Same(a1Probe, a1.GetComponentInParent<Probe>());
        // The parent of a1 is a, so the search starts there and finds a's own probe before the
        // root's.
        Assert.Same(aProbe, marked.Transform.Parent!.GetComponentInParent<Probe>());
        Assert.Same(rootProbe, root.GetComponentInParent<Probe>());
        Assert.Equal([a1Probe, a1Second, aProbe, rootProbe], a1.GetComponentsInParent<Probe>());
        // Switching off a also takes a1 out of the hierarchy, so a search starting at a1 must pass
        // over even its own probes and reach the root.
        a.SetActive(false);
        // Inactive objects on the way up are skipped, active ones above them still count.
        Assert.Equal([rootProbe], a1.GetComponentsInParent<Probe>());
        Assert.Same(rootProbe, a1.GetComponentInParent<Probe>());
        Assert.Equal([a1Probe, a1Second, aProbe, rootProbe], a1.GetComponentsInParent<Probe>(includeInactive: true));
    }

    [Fact]
    public void Finding_every_component_of_a_type_spans_the_loaded_scenes()
    {
        using var rig = new Rig("A", "B");
        rig.Define("A", _ =>
        {
            new GameObject("a").AddComponent<Marked>();
            var off = new GameObject("off");
            off.SetActive(false);
            new GameObject("hidden", off.Transform).AddComponent<Marked>();
        });
        rig.Define("B", _ => new GameObject("b").AddComponent<Marked>());
        rig.Host.LoadScene("A");
        // Both loads are queued before the step and complete in the same frame. The results list
        // A's objects before B's, following load order.
        rig.Engine.Scenes.RequestLoad("B", LoadSceneMode.Additive);
        rig.Step();
        Assert.Equal(["a", "b"], EngineObject.FindObjectsOfType<Marked>().Select(m => m.Name));
        Assert.Equal(["a", "hidden", "b"], EngineObject.FindObjectsOfType<Marked>(includeInactive: true).Select(m => m.Name));
        var list = new List<Marked>();
        EngineObject.FindObjectsOfType(list);
        Assert.Equal(2, list.Count);
        Assert.Equal("a", EngineObject.FindObjectOfType<Marked>()!.Name);
        // No match gives null, not an exception.
        Assert.Null(EngineObject.FindObjectOfType<Probe>());
    }

    [Fact]
    public void A_prefab_makes_a_fresh_tree_each_time_under_the_given_parent()
    {
        using var rig = new Rig();
        // The builder runs anew for each instance, on a root that already bears the prefab's name,
        // as the "Coin" trace lines show.
        var prefab = new Prefab("Coin", root =>
        {
            root.Tag = "Coin";
            root.AddComponent<Probe>().Value = 5;
            new GameObject("sparkle", root.Transform).AddComponent<Marked>();
        });
        var holder = new GameObject("holder").Transform;
        holder.Position = new System.Numerics.Vector3(1, 0, 0);
        var one = EngineObject.Instantiate(prefab, holder);
        var two = prefab.Instantiate(null, new System.Numerics.Vector3(0, 3, 0), null);
        Assert.NotSame(one, two);
        Assert.NotSame(one.GetComponent<Probe>(), two.GetComponent<Probe>());
        Assert.Same(holder, one.Transform.Parent);
        // With no position given, the instance sits at its parent's origin, so its world position
        // is the holder's. The second one has no parent and takes the position passed in.
        Assert.Equal(new System.Numerics.Vector3(1, 0, 0), one.Transform.Position);
        Assert.Equal(new System.Numerics.Vector3(0, 3, 0), two.Transform.Position);
        Assert.Equal("Coin", two.Tag);
        Assert.Equal(5, two.GetComponent<Probe>()!.Value);
        Assert.NotNull(two.FindChild("sparkle"));
        // No frame has been stepped, so create and enable have run but start has not. The sparkle
        // child leaves no lines because Marked does not record.
        Assert.Equal(["Coin.create", "Coin.enable", "Coin.create", "Coin.enable"], rig.Trace.Lines);
    }
}
