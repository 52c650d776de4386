/*
 * Pins the order in which the game loop calls components, and how activation, destruction and
 * lookups behave. Most tests attach Recorder components that append "label.Method" to the shared
 * calls list, run frames of 0.02 s, and compare the whole list, so an extra or misplaced call
 * fails as well as a missing one. Tests clear the list after setup to look at one step alone.
 */
namespace Pairvale.Engine.Tests;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 0.02);
    private readonly List<string> calls = new();

    public void Dispose() => host.Dispose();

    private Recorder Add(SceneObject o, string label)
    {
        // Calls and Label are set before the component is added, because Awake and OnEnable
        // already run inside AddComponent.
        var r = new Recorder { Calls = calls, Label = label };
        return o.AddComponent(r);
    }

    [Fact]
    public void First_frames_run_awake_enable_then_start_before_update_in_frame_order()
    {
        var o = new SceneObject("a");
        Add(o, "a");
        // No frame has run yet: adding to an active object wakes and enables at once, while Start
        // waits for the next frame.
        Assert.Equal(["a.Awake", "a.OnEnable"], calls);
        calls.Clear();

        host.RunFrame();
        Assert.Equal(["a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"], calls);
        calls.Clear();
        host.RunFrame();
        Assert.Equal(["a.FixedUpdate", "a.Update", "a.LateUpdate"], calls);
    }

    [Fact]
    public void Component_added_during_update_starts_next_frame_before_its_first_update()
    {
        var o = new SceneObject("a");
        var spawner = o.AddComponent<SpawnOnUpdate>();
        // Setting this after AddComponent is early enough, as the spawner first uses it in Update.
        spawner.Calls = calls;
        host.RunFrame();
        // The newcomer gets neither Start nor LateUpdate in the frame that created it.
        Assert.Equal(["late.Awake", "late.OnEnable"], calls);
        calls.Clear();
        host.RunFrame();
        Assert.Equal(["late.Start", "late.FixedUpdate", "late.Update", "late.LateUpdate"], calls);
    }

    [Fact]
    public void Destroy_takes_effect_at_end_of_frame_with_disable_then_destroy_children_included()
    {
        var parent = new SceneObject("p");
        var child = new SceneObject("c");
        child.Transform.SetParent(parent.Transform);
        Add(parent, "p");
        Add(child, "c");
        host.RunFrame();
        calls.Clear();

        SceneObject.Destroy(parent);
        // Destroy only schedules: the object can still be found and takes part in one more full
        // frame.
        Assert.False(parent.IsDestroyed);
        Assert.Same(parent, SceneObject.Find("p"));
        host.RunFrame();
        // Each phase visits the parent before the child, and the whole tree is disabled before any
        // of it is destroyed.
        Assert.Equal(["p.FixedUpdate", "c.FixedUpdate", "p.Update", "c.Update", "p.LateUpdate", "c.LateUpdate",
            "p.OnDisable", "c.OnDisable", "p.OnDestroy", "c.OnDestroy"], calls);
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Null(SceneObject.Find("c"));
        Assert.Empty(host.Loop.Objects);
        calls.Clear();
        host.RunFrame();
        Assert.Empty(calls);
    }

    [Fact]
    public void Destroying_one_component_leaves_the_object_and_its_other_components()
    {
        var o = new SceneObject("o");
        var a = Add(o, "a");
        Add(o, "b");
        host.RunFrame();
        SceneObject.Destroy(a);
        // This frame carries out the destruction; its OnDisable and OnDestroy calls are then
        // cleared so that only a normal frame is compared.
        host.RunFrame();
        calls.Clear();
        host.RunFrame();
        Assert.Equal(["b.FixedUpdate", "b.Update", "b.LateUpdate"], calls);
        Assert.Equal("b", o.GetComponent<Recorder>()!.Label);
        Assert.Single(o.Components);
        Assert.False(o.IsDestroyed);
    }

    [Fact]
    public void Component_on_inactive_object_wakes_only_when_first_activated()
    {
        var o = new SceneObject("o");
        o.SetActive(false);
        Add(o, "a");
        host.RunFrames(2);
        // While the object is inactive not even Awake runs, whatever number of frames pass.
        Assert.Empty(calls);
        o.SetActive(true);
        host.RunFrame();
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"], calls);
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_children_and_reactivation_skips_inactive_children()
    {
        var root = new SceneObject("root");
        var on = new SceneObject("on");
        var off = new SceneObject("off");
        on.Transform.SetParent(root.Transform);
        off.Transform.SetParent(root.Transform);
        Add(root, "root");
        Add(on, "on");
        Add(off, "off");
        // Done before the list is cleared, so this child's own OnDisable is not counted, and the
        // root's deactivation must not send it a second one.
        off.SetActive(false);
        calls.Clear();

        root.SetActive(false);
        Assert.Equal(["root.OnDisable", "on.OnDisable"], calls);
        // ActiveSelf is the object's own flag and is kept; ActiveInHierarchy also depends on its
        // ancestors.
        Assert.True(on.ActiveSelf);
        Assert.False(on.ActiveInHierarchy);
        calls.Clear();
        host.RunFrame();
        Assert.Empty(calls);

        root.SetActive(true);
        // Components that have already woken get OnEnable but no second Awake.
        Assert.Equal(["root.OnEnable", "on.OnEnable"], calls);
        Assert.False(off.ActiveInHierarchy);
    }

    [Fact]
    public void Reparenting_under_an_inactive_object_disables()
    {
        var hidden = new SceneObject("hidden");
        hidden.SetActive(false);
        var o = new SceneObject("o");
        var r = Add(o, "o");
        calls.Clear();
        o.Transform.SetParent(hidden.Transform);
        // The object's own flag was not touched; the inactive parent alone is enough to disable
        // it.
        Assert.Equal(["o.OnDisable"], calls);
        Assert.False(r.IsActiveAndEnabled);
    }

    [Fact]
    public void Disabled_component_gets_no_update_and_enabling_sends_on_enable()
    {
        var o = new SceneObject("o");
        var r = Add(o, "a");
        host.RunFrame();
        calls.Clear();
        r.Enabled = false;
        // The frame run while disabled must add nothing between the two calls, which are sent as
        // soon as Enabled changes.
        host.RunFrame();
        r.Enabled = true;
        Assert.Equal(["a.OnDisable", "a.OnEnable"], calls);
    }

    [Fact]
    public void Exception_in_update_is_logged_and_other_components_keep_running()
    {
        var o = new SceneObject("o");
        o.AddComponent<ThrowsOnUpdate>();
        Add(o, "b");
        host.RunFrame();
        Assert.Contains("b.Update", calls);
        // The failure is logged once, with the component type, the method and the object's name,
        // so it can be traced without stopping the frame.
        var error = Assert.Single(host.LogSink.Messages(LogLevel.Error));
        Assert.Contains("ThrowsOnUpdate.Update on 'o'", error);
    }

    [Fact]
    public void Focus_and_pause_reach_active_components_once_per_change()
    {
        var a = new SceneObject("a");
        Add(a, "a");
        var b = new SceneObject("b");
        Add(b, "b");
        b.SetActive(false);
        calls.Clear();

        host.Loop.SetFocus(false);
        // Repeating the same value sends nothing. The loop starts out focused, which is why the
        // first call does count as a change.
        host.Loop.SetFocus(false);
        host.Loop.SetPaused(true);
        host.Loop.SetPaused(false);
        Assert.Equal(["a.Focus(False)", "a.Pause(True)", "a.Pause(False)"], calls);
    }

    [Fact]
    public void Lookups_find_live_active_objects_and_components()
    {
        var root = new SceneObject("root") { Tag = "Player" };
        var child = new SceneObject("child") { Tag = "Hole" };
        child.Transform.SetParent(root.Transform);
        var r = Add(child, "c");
        var hidden = new SceneObject("hidden") { Tag = "Hole" };
        Add(hidden, "h");
        hidden.SetActive(false);

        // The hidden object carries the same tag, so these lookups show that inactive objects are
        // left out unless asked for.
        Assert.Same(child, SceneObject.FindWithTag("Hole"));
        Assert.Single(SceneObject.FindObjectsWithTag("Hole"));
        Assert.Same(r, SceneObject.FindObjectOfType<Recorder>());
        Assert.Equal(2, SceneObject.FindObjectsOfType<Recorder>(includeInactive: true).Count);
        Assert.Same(r, root.GetComponentInChildren<Recorder>());
        Assert.Same(r, child.GetComponentInParent<Recorder>());
        // The search upward covers the object itself and its ancestors, not its children.
        Assert.Null(root.GetComponentInParent<Recorder>());
        Assert.Null(hidden.GetComponentInChildren<Recorder>());
        Assert.NotNull(hidden.GetComponentInChildren<Recorder>(includeInactive: true));
    }

    [Fact]
    public void Template_builds_a_fresh_object_under_the_parent()
    {
        // The factory runs on each Instantiate, so no two results share an object.
        var template = new Template("Item", () =>
        {
            var o = new SceneObject("Item");
            o.AddComponent<Recorder>();
            return o;
        });
        var parent = new SceneObject("parent");
        parent.Transform.Position = new System.Numerics.Vector3(5, 0, 0);
        var a = template.Instantiate<Recorder>(parent.Transform);
        var b = template.Instantiate();
        Assert.NotSame(a.SceneObject, b);
        Assert.Same(parent.Transform, a.Transform.Parent);
        // The new object keeps its local position of zero under the parent, so its world position
        // becomes the parent's.
        Assert.Equal(new System.Numerics.Vector3(5, 0, 0), a.Transform.Position);
        Assert.Null(b.Transform.Parent);
    }

    private sealed class SpawnOnUpdate : Component
    {
        public List<string> Calls { get; set; } = new();

        private bool spawned;

        protected internal override void Update()
        {
            if (spawned) return;
            // Without this flag, every frame would add another "late" component and its calls.
            spawned = true;
            SceneObject.AddComponent(new Recorder { Calls = Calls, Label = "late" });
        }
    }

    private sealed class ThrowsOnUpdate : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
