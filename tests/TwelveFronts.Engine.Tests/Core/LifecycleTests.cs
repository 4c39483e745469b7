/*
 * Checks in which order behaviours get their lifecycle steps, and what activation, enabling and
 * destruction do to that order. Most tests build a scene through TestGames.Host, attach Probe
 * behaviours that write entries such as "a.setup" to one shared log, run frames and compare the
 * log. The log is often cleared after the first frame, so that the comparison covers just the
 * steps caused by the change under test. The last tests look at clones made from templates and at
 * finding objects and components.
 */
using TwelveFronts.Engine.Hosting;

namespace TwelveFronts.Engine.Tests.Core;

public sealed class LifecycleTests
{
    /// <summary>
    /// Create and enable run in pairs, object by object, but setup waits until both objects have
    /// been through them. A behaviour may thus rely in its setup on the others having been created.
    /// Update and late update then each go through the objects in spawn order.
    /// </summary>
    [Fact]
    public void Scene_start_runs_create_and_enable_for_all_before_any_setup_then_frames_in_order()
    {
        var log = new List<string>();
        using var host = TestGames.Host(scene =>
        {
            var a = new SceneObject("a");
            a.Add(new Probe { Log = log, Id = "a" });
            var b = new SceneObject("b");
            b.Add(new Probe { Log = log, Id = "b" });
            scene.Spawn(a);
            scene.Spawn(b);
        });
        host.Frame();
        Assert.Equal(
            ["a.create", "a.enable", "b.create", "b.enable", "a.setup", "b.setup", "a.update", "b.update", "a.late", "b.late"],
            log);
    }

    [Fact]
    public void Inactive_object_is_created_on_first_activation_and_set_up_before_its_next_frame()
    {
        var log = new List<string>();
        SceneObject? hidden = null;
        using var host = TestGames.Host(scene =>
        {
            hidden = new SceneObject("hidden");
            hidden.Add(new Probe { Log = log, Id = "h" });
            hidden.SetActive(false);
            scene.Spawn(hidden);
        });
        // Three frames pass without a single entry: spawning an inactive object does not even
        // create its behaviour.
        host.Frame(3);
        Assert.Empty(log);

        // Create and enable run inside SetActive, before any frame; setup waits for the next frame
        // and comes ahead of the first update.
        hidden!.SetActive(true);
        Assert.Equal(["h.create", "h.enable"], log);
        host.Frame();
        Assert.Equal(["h.create", "h.enable", "h.setup", "h.update", "h.late"], log);

        // Create and setup happen once in a lifetime, so switching off and on again yields disable
        // and enable but neither of those two.
        log.Clear();
        hidden.SetActive(false);
        hidden.SetActive(true);
        host.Frame();
        Assert.Equal(["h.disable", "h.enable", "h.update", "h.late"], log);
    }

    [Fact]
    public void Deactivating_an_ancestor_disables_descendants_and_they_get_no_frames()
    {
        var log = new List<string>();
        SceneObject? root = null;
        using var host = TestGames.Host(scene =>
        {
            root = new SceneObject("root");
            // The child is itself left active; it goes quiet just because its parent is switched
            // off, and comes back with the parent without being touched.
            var child = new SceneObject("child", root);
            child.Add(new Probe { Log = log, Id = "c" });
            scene.Spawn(root);
        });
        host.Frame();
        log.Clear();
        root!.SetActive(false);
        host.Frame();
        Assert.Equal(["c.disable"], log);
        log.Clear();
        root.SetActive(true);
        host.Frame();
        Assert.Equal(["c.enable", "c.update", "c.late"], log);
    }

    [Fact]
    public void A_disabled_behaviour_gets_no_frames_but_its_object_stays_active()
    {
        var log = new List<string>();
        Probe? probe = null;
        using var host = TestGames.Host(scene =>
        {
            var o = new SceneObject("o");
            probe = o.Add(new Probe { Log = log });
            scene.Spawn(o);
        });
        host.Frame();
        log.Clear();
        // Disabling acts on the behaviour alone, so the log shows its disable step and no update,
        // while the object still counts as active.
        probe!.Enabled = false;
        host.Frame();
        Assert.Equal(["p.disable"], log);
        Assert.True(probe.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_behaviour_switched_off_before_it_is_attached_is_created_but_never_enabled()
    {
        var log = new List<string>();
        using var host = TestGames.Host(scene =>
        {
            var o = new SceneObject("o");
            // The object initializer clears Enabled before Add sees the behaviour. Create still
            // runs, since it depends on the object being active, but enable and the frame steps do
            // not.
            o.Add(new Probe { Log = log, Enabled = false });
            scene.Spawn(o);
        });
        host.Frame();
        Assert.Equal(["p.create"], log);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        var log = new List<string>();
        SceneObject? doomed = null;
        using var host = TestGames.Host(scene =>
        {
            var killer = new SceneObject("killer");
            // The killer is spawned first and so updates first. The doomed object still gets its
            // update and late update in that same frame, because the request is carried out after
            // them.
            killer.Add(new Probe { Log = log, Id = "k",
                OnUpdateAction = p => { if (doomed is { IsDestroyed: false }) p.Scene.Destroy(doomed); } });
            doomed = new SceneObject("doomed");
            doomed.Add(new Probe { Log = log, Id = "d" });
            scene.Spawn(killer);
            scene.Spawn(doomed);
        });
        host.Frame();
        // The four entries skipped are create and enable of the two objects.
        Assert.Equal(["k.setup", "d.setup", "k.update", "d.update", "k.late", "d.late", "d.disable", "d.destroy"], log.Skip(4));
        Assert.True(doomed!.IsDestroyed);
        Assert.Null(host.Scene.FindByName("doomed"));
    }

    [Fact]
    public void A_destroyed_tree_ends_its_children_first_depth_first_then_its_own_components()
    {
        var log = new List<string>();
        using var host = TestGames.Host(_ => { });
        var root = Tree(i => new Probe { Log = log, Id = i });
        host.Scene.Spawn(root);
        host.Frame();
        log.Clear();
        // Gathered before the destroy, so the check at the end does not depend on how the tree is
        // linked afterwards.
        SceneObject[] all = [root, .. root.Children, .. root.Children[0].Children];

        host.Scene.Destroy(root);
        host.Frame();

        // The frame steps still run parent first, as r, a, a1, a2, b. The ending goes the other
        // way round: children before their parent, siblings in order, and disable directly before
        // destroy for each object.
        Assert.Equal(
            ["r.update", "a.update", "a1.update", "a2.update", "b.update", "r.late", "a.late", "a1.late", "a2.late", "b.late",
                "a1.disable", "a1.destroy", "a2.disable", "a2.destroy", "a.disable", "a.destroy", "b.disable", "b.destroy",
                "r.disable", "r.destroy"],
            log);
        Assert.All(all, o => Assert.True(o.IsDestroyed));
    }

    [Fact]
    public void Destroying_a_tree_allocates_nothing()
    {
        using var host = TestGames.Host(_ => { });
        // The trees are built and spawned ahead, so their cost stays out of the measurement. Each
        // measured call uses up one tree, which means the meter may run the action at most three
        // times; more runs need more trees here.
        var trees = Enumerable.Range(0, 3).Select(_ => Tree(_ => new Quiet())).ToList();
        foreach (var tree in trees) host.Scene.Spawn(tree);
        // Setup and the first updates are done before measuring, leaving just the destroy and an
        // ordinary frame to count.
        host.Frame(2);
        var next = 0;

        var allocated = AllocationMeter.LeastBytes(() =>
        {
            host.Scene.Destroy(trees[next++]);
            host.Frame();
        });

        Assert.Equal(0, allocated);
        // Guards against a zero that comes from nothing having been destroyed.
        Assert.True(trees[0].IsDestroyed);
    }

    // r, with a (holding a1 and a2) and b under it, each with one behaviour made for its name.
    private static SceneObject Tree(Func<string, Behaviour> behaviour)
    {
        var root = new SceneObject("r");
        root.Add(behaviour("r"));
        var a = new SceneObject("a", root);
        a.Add(behaviour("a"));
        new SceneObject("a1", a).Add(behaviour("a1"));
        new SceneObject("a2", a).Add(behaviour("a2"));
        new SceneObject("b", root).Add(behaviour("b"));
        return root;
    }

    /// <summary>
    /// Does nothing and logs nothing, because log strings would show up in the allocation count.
    /// </summary>
    private sealed class Quiet : Behaviour;

    [Fact]
    public void Clones_come_to_life_at_once_and_keep_the_template_active_state()
    {
        var log = new List<string>();
        var template = new Template("t", () =>
        {
            var o = new SceneObject("clone");
            o.Add(new Probe { Log = log, Id = "t" });
            return o;
        });
        // Builds on the first template and then switches the result off, so its clone carries the
        // same Probe but starts inactive.
        var hiddenTemplate = new Template("h", () =>
        {
            var o = template.Build();
            o.SetActive(false);
            return o;
        });
        using var host = TestGames.Host(_ => { });
        // The clone is created and enabled within Instantiate, with no frame run, and stands at
        // the given position.
        var clone = host.Scene.Instantiate(template, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);
        Assert.Equal(["t.create", "t.enable"], log);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), clone.Transform.Position);
        var hidden = host.Scene.Instantiate(hiddenTemplate);
        Assert.False(hidden.ActiveInHierarchy);
        // Still the two entries of the first clone: the hidden one has not been created.
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void Find_by_tag_and_type_see_only_active_objects_and_lookups_walk_the_hierarchy()
    {
        using var host = TestGames.Host(scene =>
        {
            var root = new SceneObject("root") { Tag = "Player" };
            root.Add(new Probe { Log = new(), Id = "root" });
            var child = new SceneObject("child", root);
            var grandchild = new SceneObject("grandchild", child);
            grandchild.Add(new Probe { Log = new(), Id = "deep" });
            var off = new SceneObject("off") { Tag = "Enemy" };
            off.SetActive(false);
            scene.Spawn(root);
            scene.Spawn(off);
        });
        Assert.Equal("root", host.Scene.FindWithTag("Player")!.Name);
        Assert.Null(host.Scene.FindWithTag("Enemy"));
        var grandchild = host.Find("grandchild");
        Assert.Equal("deep", grandchild.Get<Probe>()!.Id);
        // The search upward begins at the object itself, so the grandchild finds its own Probe.
        // The child has none and gets the root's. The search downward works alike: the root finds
        // itself first, the child finds the grandchild.
        Assert.Equal("deep", grandchild.GetInParent<Probe>()!.Id);
        Assert.Equal("root", host.Find("child").GetInParent<Probe>()!.Id);
        Assert.Equal("root", host.Find("root").GetInChildren<Probe>()!.Id);
        Assert.Equal("deep", host.Find("child").GetInChildren<Probe>()!.Id);
    }
}
