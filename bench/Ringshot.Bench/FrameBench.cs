/*
 * Measures the cost of one engine frame under a fixed load. Run fills a headless scene with
 * spinners, routine owners and scheduler clients, steps it a few times, prints the counts and
 * hands a single host step to Measure. The components only count and turn, so the figures mostly
 * reflect the engine's own dispatch.
 */
using System.Collections;
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Content;
using Ringshot.Game.Core;

namespace Ringshot.Bench;

/// <summary>A steady headless frame: 1,000 enabled components, 100 running routines, 100 scheduler entries.</summary>
public static class FrameBench
{
    private sealed class Spinner : Behaviour
    {
        public int Frames;
        private static readonly Quaternion Step = Rotations.Euler(0, 0, 0.5f);

        protected override void Update()
        {
            Frames++;
            // Turns half a degree on every eighth call, so most updates leave the transform
            // untouched.
            if ((Frames & 7) == 0) Transform.LocalRotation *= Step;
        }
    }

    private sealed class RoutineOwner : Behaviour
    {
        /// <summary>
        /// One shared wait object, so the endless loops do not allocate a new one at each yield.
        /// </summary>
        private static readonly WaitForSeconds Short = new(0.05f);
        public int Resumes;

        protected override void Start()
        {
            StartRoutine(Loop(0));
            StartRoutine(Loop(1));
        }

        private IEnumerator Loop(int kind)
        {
            while (true)
            {
                Resumes++;
                // Kind 0 waits with null; kind 1 waits 0.05 s, about three frames at 1/60 s.
                yield return kind == 0 ? null : Short;
            }
        }
    }

    private sealed class SchedulerClient
    {
        public int Calls;
        public void Tick() => Calls++;
    }

    public static void Run()
    {
        using var h = HeadlessHost.Create(frameDelta: 1f / 60f);
        GameBoot.Install(h.Host);

        for (int o = 0; o < 100; o++)
        {
            var go = new GameObject("spinner" + o);
            for (int c = 0; c < 10; c++) go.AddComponent<Spinner>();
        }
        for (int o = 0; o < 50; o++) new GameObject("routines" + o).AddComponent<RoutineOwner>(); // 2 each: 100 routines

        var clients = new List<SchedulerClient>();
        for (int i = 0; i < 50; i++)
        {
            var a = new SchedulerClient();
            var b = new SchedulerClient();
            clients.Add(a);
            clients.Add(b);
            Scheduler.Instance.AddFrame(1, true, a.Tick);
            Scheduler.Instance.AddTimer(0.05f, true, b.Tick);
        }

        h.Step(5);
        Console.WriteLine($"scene: {h.Scene.BehaviourCount} behaviours, {Scheduler.Instance.FrameCount + Scheduler.Instance.TimerCount} scheduler entries");
        // At 1/60 s per frame the warm-up covers 10 simulated seconds and the measured part 50.
        var result = Measure.Run("steady frame (1,000 components, 100 routines, 100 scheduler entries)", () => h.Step(), warmup: 600, runs: 3000);
        Measure.Print(result);
    }
}
