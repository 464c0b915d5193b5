/*
 * Pins down when and in what order component hooks run, from creation to destruction. Recorder
 * components write "tag.Hook" entries to a shared static journal; a test acts on objects, steps
 * the host, and compares what Take returns. Since Take also empties the journal, each comparison
 * covers what happened since the previous one, and adding or dropping a call to it changes what
 * the next assertion sees.
 */
namespace Ringshot.Engine.Tests;

public class LifecycleTests : IDisposable
{
    // 0.02 s frames make exactly one fixed step per frame.
    private readonly HeadlessHost _h = HeadlessHost.Create(frameDelta: 0.02f);

    /// <summary>
    /// The journal is static and outlives a test, so entries from the one before must go first.
    /// </summary>
    public LifecycleTests() => Recorder.Journal.Clear();
    public void Dispose() => _h.Dispose();

    private static List<string> Take()
    {
        // The copy has to come before the clear, or the caller would get the emptied list.
        var copy = Recorder.Journal.ToList();
        Recorder.Journal.Clear();
        return copy;
    }

    [Fact]
    public void A_new_component_wakes_at_once_and_starts_before_its_first_frame()
    {
        var go = new GameObject("a");
        go.AddComponent<Recorder>();
        Assert.Equal(["r.Awake", "r.OnEnable"], Take());

        _h.Step();
        Assert.Equal(["r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate"], Take());

        _h.Step();
        Assert.Equal(["r.FixedUpdate", "r.Update", "r.LateUpdate"], Take());
    }

    [Fact]
    public void Disable_enable_and_destroy_run_their_hooks_once_in_order()
    {
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        _h.Step();
        Take();

        // The second assignment changes nothing and must not log another OnDisable; the step then
        // shows that a disabled component gets no updates either.
        r.Enabled = false;
        r.Enabled = false;
        _h.Step();
        Assert.Equal(["r.OnDisable"], Take());

        go.SetActive(false);
        r.Enabled = true; // object still inactive: nothing yet
        Assert.Empty(Take());
        // OnEnable needs both the component enabled and its object active, so it fires here, when
        // the second condition is met.
        go.SetActive(true);
        Assert.Equal(["r.OnEnable"], Take());

        GameObject.Destroy(go);
        Assert.Empty(Take()); // destruction waits for the end of the frame
        Assert.False(go.IsDestroyed);
        _h.Step();
        // The doomed object still gets its full frame of updates, and the teardown follows them.
        Assert.Equal(["r.FixedUpdate", "r.Update", "r.LateUpdate", "r.OnDisable", "r.OnDestroy"], Take());
        Assert.True(go.IsDestroyed);
        Assert.True(r.IsDestroyed);
        _h.Step();
        Assert.Empty(Take());
    }

    [Fact]
    public void A_component_on_an_inactive_object_wakes_only_when_the_object_is_activated()
    {
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = new GameObject("c");
        // Parenting comes before AddComponent on purpose: the child itself is active, and a
        // component added while it was still a root would wake at once.
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Recorder>();
        _h.Step(2);
        Assert.Empty(Take());
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        Assert.Equal(["r.Awake", "r.OnEnable"], Take());
        _h.Step();
        Assert.Equal("r.Start", Take()[0]);
    }

    [Fact]
    public void A_component_disabled_before_its_first_frame_starts_only_once_enabled()
    {
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        // Awake and OnEnable already ran inside AddComponent, so this adds OnDisable and leaves
        // Start pending until a frame finds the component enabled.
        r.Enabled = false;
        _h.Step();
        Assert.Equal(["r.Awake", "r.OnEnable", "r.OnDisable"], Take());
        r.Enabled = true;
        _h.Step();
        Assert.Equal(["r.OnEnable", "r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate"], Take());
    }

    [Fact]
    public void A_component_added_during_update_starts_next_frame()
    {
        var go = new GameObject("a");
        var first = go.AddComponent<Recorder>();
        first.Tag = "a";
        bool added = false;
        first.OnUpdateDo = r =>
        {
            // The callback runs on each update of the first component, so without this flag it
            // would add another one every frame.
            if (added) return;
            added = true;
            r.GameObject.AddComponent<Recorder>().Tag = "b";
        };
        _h.Step();
        var frame1 = Take();
        Assert.Contains("r.Awake", frame1); // the new one was made with the default tag, then renamed
        Assert.DoesNotContain("b.Update", frame1);
        _h.Step();
        var frame2 = Take();
        // Start of the newcomer comes ahead of the whole frame, even of the older component's
        // FixedUpdate.
        Assert.Equal("b.Start", frame2[0]);
        Assert.Contains("b.Update", frame2);
    }

    [Fact]
    public void Focus_changes_call_pause_and_resume()
    {
        new GameObject("a").AddComponent<Recorder>();
        _h.Step();
        Take();
        _h.Backend.SetFocus(false);
        _h.Step();
        // Just the first entry is compared: the pause must come before any other hook, and what
        // follows it is left open.
        Assert.Equal("r.Pause", Take()[0]);
        _h.Backend.SetFocus(true);
        _h.Step();
        Assert.Equal("r.Resume", Take()[0]);
    }

    [Fact]
    public void Destroying_a_parent_tears_down_children_first_and_once()
    {
        var parent = new GameObject("p");
        parent.AddComponent<Recorder>().Tag = "p";
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Recorder>().Tag = "c";
        _h.Step();
        Take();
        // The parent is destroyed twice and the child both directly and through its parent, yet
        // each hook may appear once.
        GameObject.Destroy(parent);
        GameObject.Destroy(parent);
        GameObject.Destroy(child);
        _h.Step();
        // The step also logs the last updates of both objects, which are filtered out to leave the
        // teardown order.
        var log = Take().Where(s => s.Contains("Disable") || s.Contains("Destroy")).ToList();
        Assert.Equal(["c.OnDisable", "c.OnDestroy", "p.OnDisable", "p.OnDestroy"], log);
        Assert.Empty(_h.Scene.Roots);
    }

    [Fact]
    public void Copies_of_a_template_wake_after_they_are_fully_built_and_placed()
    {
        string? parentSeenInAwake = null;
        _h.Host.Resources.RegisterTemplate("Prefab/thing", () =>
        {
            var root = new GameObject("thing");
            var r = root.AddComponent<Recorder>();
            // Captures the parent as Awake sees it, which tells whether the copy was already
            // attached by then; the callback set here is carried over to copies.
            r.OnAwakeDo = self => parentSeenInAwake = self.Transform.Parent?.Name ?? "(none)";
            var child = new GameObject("child");
            child.Transform.SetParent(root.Transform);
            return root;
        });
        var asset = Resources.Load<GameObject>("Prefab/thing")!;
        // Belonging to no scene is what sets the loaded asset apart from a live object.
        Assert.Null(asset.Scene);
        Assert.Empty(Take()); // the asset itself never runs hooks

        var holder = new GameObject("holder");
        // Moving the asset after loading shows that a copy takes its current local position and
        // keeps it under the new parent.
        asset.Transform.LocalPosition = new System.Numerics.Vector3(1, 2, 3);
        var copy = GameObject.Instantiate(asset, holder.Transform);
        Assert.Equal("holder", parentSeenInAwake);
        Assert.Equal("thing(Clone)", copy.Name);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), copy.Transform.LocalPosition);
        Assert.NotNull(copy.Transform.Find("child"));

        // A live object can serve as the source too, not just a loaded asset.
        var copyOfCopy = GameObject.Instantiate(copy);
        Assert.NotSame(copy, copyOfCopy);
        Assert.Null(Resources.Load<GameObject>("Prefab/missing"));
    }
}
