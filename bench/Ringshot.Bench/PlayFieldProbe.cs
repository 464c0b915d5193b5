/*
 * Shows what allocates during play, in two passes over separate fixtures. The first counts
 * preference writes per key through CountingStore. The second adds a system to each frame phase
 * that records the thread's allocation counter, and the main loop turns the differences between
 * those marks into bytes per phase. Meanwhile AllocationSampler collects type names from runtime
 * events. Both passes warm up first, and frames that rebuilt meshes are left out of the byte
 * totals.
 */
using System.Diagnostics.Tracing;
using System.Globalization;
using Ringshot.Engine;

namespace Ringshot.Bench;

/// <summary>
/// Where the play field allocates: bytes per frame phase (measured at the end of each phase's
/// systems), and the types the runtime's allocation sampler sees (one sample per ~100 KB).
/// </summary>
public static class PlayFieldProbe
{
    private const int Warmup = 900;

    /// <summary>
    /// Both arguments apply to the second pass only; the preference count runs 1800 frames with the
    /// radius exchange on.
    /// </summary>
    public static void Run(int frames, bool expand = true)
    {
        var store = new CountingStore();
        using (var counted = new PlayFieldFixture(expand: true, store))
        {
            for (int frame = -Warmup; frame < 0; frame++) counted.Step(frame);
            int shots0 = counted.Battery.usedballs.Count;
            store.Counting = true;
            for (int frame = 0; frame < 1800; frame++) counted.Step(frame);
            Console.WriteLine("preference writes in 1800 frames:");
            foreach (var (key, n) in store.Writes.OrderByDescending(kv => kv.Value)) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {n,6}  {key}"));
        }

        using var fx = new PlayFieldFixture(expand);
        var host = fx.Host.Host;
        var phases = Enum.GetValues<FramePhase>();
        var marks = new long[phases.Length];
        var stamps = new long[phases.Length];
        // Two slots beyond the phases: the first holds what is allocated after the last mark, the
        // second the fixture's own work before the step.
        var totals = new long[phases.Length + 2];
        foreach (var p in phases)
        {
            var phase = p;
            host.AddSystem(phase, () =>
            {
                // The enum value is the array index, so the phases must be numbered from 0 without
                // gaps, and in the order they run for the differences to make sense.
                marks[(int)phase] = GC.GetAllocatedBytesForCurrentThread();
                // The frame number tells a fresh mark from one left by an earlier frame. A phase
                // that did not run is skipped, and its share falls to the next mark.
                stamps[(int)phase] = Time.FrameCount;
            });
        }
        for (int frame = -Warmup; frame < 0; frame++) fx.Step(frame);

        using var sampler = new AllocationSampler();
        long steady = 0;
        int shown = 0;
        int steadyFrames = 0;
        for (int frame = 0; frame < frames; frame++)
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            sampler.Enabled = frame % PlayFieldFixture.RefillEvery != 0;
            bool refill = fx.Prepare(frame);
            long b1 = GC.GetAllocatedBytesForCurrentThread();
            fx.Host.Step();
            long end = GC.GetAllocatedBytesForCurrentThread();
            // MeshesRebuilt comes first so that it runs on every frame: it refreshes its record of
            // the meshes, and skipping it on a rebuild frame would make the next one look changed.
            // It is called after the closing reading, so its own allocations stay out.
            if (fx.MeshesRebuilt() || refill) continue;
            // Only frames that allocated advance the counter, so this prints the first 15 of
            // those.
            if (end != b0 && shown++ < 15)
            {
                var line = new System.Text.StringBuilder($"  frame {frame}: {end - b0} bytes, fixture {b1 - b0}");
                long p0 = b1;
                for (int i = 0; i < phases.Length; i++)
                {
                    if (stamps[i] != Time.FrameCount) continue;
                    line.Append(System.Globalization.CultureInfo.InvariantCulture, $", {phases[i]} {marks[i] - p0}");
                    p0 = marks[i];
                }
                Console.WriteLine(line.Append(System.Globalization.CultureInfo.InvariantCulture, $", after {end - p0}").ToString());
            }
            steady += end - b0;
            steadyFrames++;
            totals[phases.Length + 1] += b1 - b0;
            // Each phase gets the growth since the previous mark. With b1 = 100, marks at 140 and
            // 150 and end = 155, the phases get 40 and 10, and 5 goes to the slot after them.
            long prev = b1;
            for (int i = 0; i < phases.Length; i++)
            {
                if (stamps[i] != Time.FrameCount) continue;
                totals[i] += marks[i] - prev;
                prev = marks[i];
            }
            totals[phases.Length] += end - prev;
        }
        // Switched off before the report, so that building its strings is not sampled.
        sampler.Enabled = false;

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{steady / (double)steadyFrames:F0} bytes per steady frame over {steadyFrames} frames"));
        for (int i = 0; i < phases.Length; i++)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  up to the end of {phases[i]}: {totals[i] / (double)steadyFrames:F1}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  after EndOfFrame (render): {totals[phases.Length] / (double)steadyFrames:F1}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  the fixture (firing, before the step): {totals[phases.Length + 1] / (double)steadyFrames:F1}"));
        foreach (var (type, n) in sampler.Counts.OrderByDescending(kv => kv.Value))
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {n,5} samples  {type}"));
    }

    private sealed class AllocationSampler : EventListener
    {
        private const EventKeywords GcKeyword = (EventKeywords)0x1;
        /// <summary>
        /// Field initialisers run before the base constructor, so the dictionary exists even if
        /// events arrive while the listener is being constructed.
        /// </summary>
        public readonly Dictionary<string, int> Counts = new();
        public volatile bool Enabled;

        protected override void OnEventSourceCreated(EventSource source)
        {
            // The runtime raises its allocation tick events only at the verbose level.
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            // The prefix match accepts the version suffix that the runtime adds to the event name.
            if (!Enabled || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null) return;
            int i = e.PayloadNames!.IndexOf("TypeName");
            var name = i >= 0 ? e.Payload[i] as string ?? "?" : "?";
            // Events can arrive on another thread, hence the lock here and the volatile flag.
            lock (Counts) Counts[name] = Counts.GetValueOrDefault(name) + 1;
        }
    }
}

/// <summary>A memory store that counts the keys the game writes.</summary>
public sealed class CountingStore : IPreferenceStore
{
    private readonly MemoryPreferenceStore _inner = new();
    public readonly Dictionary<string, int> Writes = new();
    public bool Counting;

    private void Count(string key)
    {
        // Counts calls, not changes: writing the same value again adds one. Nothing is counted
        // until Counting is set, which keeps setup and warm-up out.
        if (Counting) Writes[key] = Writes.GetValueOrDefault(key) + 1;
    }

    public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => _inner.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);
    public void SetInt(string key, int value) { Count(key); _inner.SetInt(key, value); }
    public void SetFloat(string key, float value) { Count(key); _inner.SetFloat(key, value); }
    public void SetString(string key, string value) { Count(key); _inner.SetString(key, value); }
    public bool HasKey(string key) => _inner.HasKey(key);
    public void DeleteKey(string key) { Count(key); _inner.DeleteKey(key); }
    public void DeleteAll() => _inner.DeleteAll();
    /// <summary>
    /// Saving is only counted, under a key of its own, and is not passed on to the inner store.
    /// </summary>
    public void Save() => Count("(save)");
}
