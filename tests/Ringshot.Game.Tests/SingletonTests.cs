/*
 * Checks how the component singleton and the plain one find, create and drop their instance. Every
 * test gets its own headless host, which gives it an empty scene and a fresh registration.
 */
using Ringshot.Engine;
using Ringshot.Game.Core;

namespace Ringshot.Game.Tests;

public class SingletonTests : IDisposable
{
    private readonly HeadlessHost _h = HeadlessHost.Create();
    public void Dispose() => _h.Dispose();

    public sealed class Probe : SingletonMono<Probe> { }

    public sealed class Plain : SingleInstance<Plain> { }

    [Fact]
    public void A_missing_component_singleton_is_added_to_a_persistent_Main()
    {
        var p = Probe.instance;
        Assert.Equal("Main", p.GameObject.Name);
        Assert.Same(p, Probe.instance);
        // Surviving this shows that the created object was marked persistent.
        _h.Scene.ClearNonPersistent();
        Assert.False(p.IsDestroyed);
    }

    [Fact]
    public void The_first_component_created_wins_and_later_ones_stay_unregistered()
    {
        var first = new GameObject("one").AddComponent<Probe>();
        var second = new GameObject("two").AddComponent<Probe>();
        Assert.Same(first, Probe.instance);
        Assert.False(second.IsDestroyed);
        // No Main object appears, because asking for the instance found a registered component and
        // had nothing to create.
        Assert.Null(GameObject.Find("Main"));
    }

    [Fact]
    public void An_existing_scene_component_is_found_before_a_new_one_is_made()
    {
        var holder = new GameObject("holder");
        // Adding the component to an inactive object delays its awakening until SetActive(true)
        // below.
        holder.SetActive(false);
        var existing = holder.AddComponent<Probe>(); // not awake yet: not registered
        holder.SetActive(true);
        Assert.Same(existing, Probe.instance);
    }

    [Fact]
    public void Singletons_start_fresh_with_each_host_and_plain_ones_on_release()
    {
        var a = Plain.instance;
        Assert.Same(a, Plain.GetInstance());
        Plain.Release();
        Assert.NotSame(a, Plain.instance);

        var probe = Probe.instance;
        var scheduler = Scheduler.Instance;
        // Creating a second host is enough to replace the component singleton and the scheduler,
        // while the plain one above needed Release.
        using var next = HeadlessHost.Create();
        Assert.NotSame(probe, Probe.instance);
        Assert.NotSame(scheduler, Scheduler.Instance);
    }
}
