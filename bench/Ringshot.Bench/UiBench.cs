/*
 * Measures the engine's UI and particle cost by stepping a headless host through a fixed scene.
 * Run creates the host, has BuildScreen and BuildParticles fill it, then repeats the same three
 * steps in a warm-up loop and a measured loop: queue pointer input, step the host, read the
 * results. An end-of-frame system reads the 2D draw list inside the step, while ReadForDrawing
 * reads the UI list and the particles after it. Both readings and the input are part of the
 * measured time, and their sums end in a printed checksum.
 */
using System.Diagnostics;
using System.Numerics;
using Ringshot.Engine;

namespace Ringshot.Bench;

/// <summary>
/// A screen of 200 UI elements (sliced cards, images, labels, buttons, a radial countdown, a recycling list being dragged, looping
/// tweens and an animator) and 500 live particles bouncing off a plane: time and bytes allocated
/// per frame after warm-up, on the headless host. Each frame includes the UI drawing pass that fills
/// the 2D draw list, and the bench reads the commands as a backend would before they are dropped.
/// </summary>
public static class UiBench
{
    /// <summary>
    /// At a sixtieth of a second a step this is five seconds of game time, enough for the particles
    /// to reach their cap before anything is measured.
    /// </summary>
    private const int WarmupFrames = 300;
    private const int MeasuredFrames = 2000;

    public static void Run(bool drag = true)
    {
        // The fixed step makes tweens, particles and the drag advance equally on a fast and a slow
        // machine; only the time taken differs.
        using var h = HeadlessHost.Create(1f / 60f);
        var (elements, list) = BuildScreen();
        var ps = BuildParticles();
        int commands = 0;
        float drawn = 0f;
        // After the UI's drawing pass, before the backend drops the list.
        h.Host.AddSystem(FramePhase.EndOfFrame, () =>
        {
            // Overwritten each frame, so the report shows the last frame's count, while drawn
            // keeps adding up from the first warm-up frame on.
            commands = DrawList2D.Current.Count;
            foreach (ref readonly var c in DrawList2D.Current.Commands) drawn += c.P0.X * 1e-6f + c.Color.A;
        });

        // Drag the list up and down the whole time, so pointer routing and recycling run every frame.
        var listCenter = RectTransformUtility.ScreenCenter(list);
        // Shared by both loops, so the drag runs on without a break: measuring starts at frame
        // 300, which is phase 60, in the middle of a drag.
        int frame = 0;
        void QueueInput()
        {
            if (!drag) return;
            // A cycle is 120 frames: press at 0, drag through 99, release at 100, then 19 frames
            // of moving with nothing held, which leaves the list to itself before the next press.
            int phase = frame % 120;
            // The sine takes about 126 frames, not 120, so each cycle presses at another height:
            // frame 0 at the centre, frame 120 at sin(6) * 150, about 42 below zero offset.
            var p = listCenter + new Vector2(0f, MathF.Sin(frame * 0.05f) * 150f);
            if (phase == 0) h.Backend.Enqueue(InputRecord.PressAt(p));
            else if (phase == 100) h.Backend.Enqueue(InputRecord.ReleaseAt(p));
            else h.Backend.Enqueue(InputRecord.MoveTo(p));
            h.Backend.Enqueue(InputRecord.NextFrame);
            frame++;
        }

        // Collects what the reads return; printing it at the end keeps the runtime from dropping
        // them as unused work.
        float sink = 0f;
        for (int i = 0; i < WarmupFrames; i++) { QueueInput(); h.Step(); sink += ReadForDrawing(ps); }

        // Clears the garbage of building and warm-up first, so that it does not set off a
        // collection that would be charged to the measured frames.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The byte counter covers this thread alone; allocations made on other threads do not show
        // in the result.
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        int gc0 = GC.CollectionCount(0);
        // The clock is read last before the loop and first after it, which keeps the other
        // counters' own cost out of the time.
        long t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < MeasuredFrames; i++) { QueueInput(); h.Step(); sink += ReadForDrawing(ps); }
        long t1 = Stopwatch.GetTimestamp();
        long bytes1 = GC.GetAllocatedBytesForCurrentThread();
        int gc1 = GC.CollectionCount(0);

        // Ticks become milliseconds before the division by frames: 1,000,000,000 ticks at
        // 1,000,000,000 a second are 1000 ms, or 0.5 ms a frame over 2000 frames.
        double msPerFrame = (t1 - t0) * 1000.0 / Stopwatch.Frequency / MeasuredFrames;
        // The cast keeps fractions, so a rare allocation still shows: 1000 bytes over the run
        // print as 0.5, not 0.
        double bytesPerFrame = (bytes1 - bytes0) / (double)MeasuredFrames;
        Console.WriteLine($"ui bench: {elements} UI elements ({UiSystem.DrawList.Count} drawn), {ps.ParticleCount} live particles, {Tweens.ActiveCount} tweens");
        Console.WriteLine($"  {MeasuredFrames} frames after {WarmupFrames} warm-up: {msPerFrame:F4} ms/frame, {bytesPerFrame:F1} bytes allocated/frame, gen0 collections {gc1 - gc0}");
        Console.WriteLine($"  2D draw list: {commands} commands per frame ({UiRenderer.LastCommandCount} from the UI)");
        Console.WriteLine($"  (checksum {sink + drawn:F0})");
    }

    /// <summary>What a renderer reads each frame: the draw list, text layouts and particles.</summary>
    private static float ReadForDrawing(ParticleSystem ps)
    {
        // The sum has no meaning of its own; the small factors only keep large coordinates from
        // swamping the rest.
        float acc = 0f;
        var list = UiSystem.DrawList;
        for (int i = 0; i < list.Count; i++)
        {
            var g = list[i].Graphic;
            acc += g.DrawColor.A;
            if (g is Text t) acc += t.Layout.Runs.Count;
            else acc += g.RectTransform.Transform.WorldMatrix.M41 * 1e-6f;
        }
        foreach (ref readonly var p in ps.Particles) acc += p.Size * 1e-3f;
        return acc;
    }

    /// <summary>
    /// Builds the canvas and returns the element tally, which is added up by hand beside each
    /// block, with the list's rectangle, whose centre Run drags around.
    /// </summary>
    private static (int count, RectTransform list) BuildScreen()
    {
        var canvasGo = new GameObject("Canvas");
        canvasGo.AddComponent<RectTransform>();
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        var root = canvasGo.Transform;
        int count = 0;
        var cardSprite = new Sprite("card", new Texture2D(32, 32), border: new Vector4(8f, 8f, 8f, 8f));

        // A grid of cards with an icon and a label each: 40 × 3 = 120 elements.
        for (int i = 0; i < 40; i++)
        {
            var card = RectTransform.Create("card" + i, root);
            // Four columns 135 apart and ten rows 70 apart, counted down from the top left: card 5
            // is column 1, row 1, at (155, -90).
            card.Place(new Vector2(0f, 1f), new Vector2(120f, 60f), new Vector2(20f + (i % 4) * 135f, -20f - (i / 4) * 70f), new Vector2(0f, 1f));
            var cardImage = card.GameObject.AddComponent<Image>();
            cardImage.Color = new Color(0.04f, 0.06f, 0.12f, 0.85f);
            cardImage.Sprite = cardSprite;
            cardImage.Type = Image.ImageType.Sliced;
            var icon = RectTransform.Create("icon", card.Transform);
            icon.Place(new Vector2(0f, 0.5f), new Vector2(40f, 40f), new Vector2(10f, 0f), new Vector2(0f, 0.5f));
            icon.GameObject.AddComponent<Image>().Color = new Color(1f, 0.76f, 0.14f, 1f);
            var label = RectTransform.CreateStretched("label", card.Transform);
            // The icon takes 10 to 50 from the left edge, so the label starts 6 beyond it.
            label.OffsetMin = new Vector2(56f, 0f);
            var text = label.GameObject.AddComponent<Text>();
            text.text = "<color=#FFC324FF>" + (i * 37) + "</color> gold";
            text.FontSize = 18;
            count += 3;
            // Twenty endless tweens keep transforms changing in every measured frame, while the
            // other twenty icons stand still.
            if (i < 20) icon.Transform.DOScale(1.2f, 0.6f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        }

        // Buttons: 28 × 2 = 56 elements.
        for (int i = 0; i < 28; i++)
        {
            var b = RectTransform.Create("button" + i, root);
            b.Place(new Vector2(0.5f, 0f), new Vector2(100f, 64f), new Vector2(-225f + (i % 5) * 112f, 40f + (i / 5) * 72f));
            var img = b.GameObject.AddComponent<Image>();
            var button = b.GameObject.AddComponent<Button>();
            button.onClick.AddListener(static () => { });
            var label = RectTransform.CreateStretched("Text", b.Transform).GameObject.AddComponent<Text>();
            label.text = "Button " + i;
            label.Alignment = TextAnchor.MiddleCenter;
            count += 2;
        }

        // A masked recycling list with 8 visible rows of an image and a label, over 500 entries: ~38 elements.
        var view = RectTransform.Create("list", root);
        view.Place(new Vector2(0.5f, 0.5f), new Vector2(300f, 380f), new Vector2(0f, -80f));
        view.GameObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.3f);
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = RectTransform.Create("content", view.Transform);
        scroll.Content = content;
        var dyn = view.GameObject.AddComponent<UIDynamic>();
        dyn.ScrollRect = scroll;
        dyn.CellSize = new Vector2(300f, 48f);
        // UpdateItem finds the label as child 0 of the row, so the text has to stay the first
        // child made here.
        dyn.CreateView = static () =>
        {
            var row = RectTransform.Create("row");
            row.GameObject.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.08f);
            var t = RectTransform.CreateStretched("Text", row.Transform).GameObject.AddComponent<Text>();
            t.FontSize = 20;
            return row;
        };
        // Made once up front, so that refilling a row while dragging assigns a ready string and
        // adds no string building to the bytes measured.
        string[] names = Enumerable.Range(0, 500).Select(i => "Entry " + i).ToArray();
        dyn.UpdateItem = (v, i) => v.Transform.GetChild(0).GameObject.GetComponent<Text>()!.text = names[i];
        dyn.Init(names.Length);
        // Views is read after Init, and the number of row views, not of the 500 entries, enters
        // the tally.
        count += 2 + dyn.Views.Count * 2;

        // An animator pulsing a badge, and a slider filled by a looping tween.
        var badge = RectTransform.Create("badge", root);
        badge.Place(new Vector2(1f, 1f), new Vector2(40f, 40f), new Vector2(-30f, -30f));
        var badgeImage = badge.GameObject.AddComponent<Image>();
        badgeImage.Color = new Color(1f, 0.3f, 0.3f, 1f);
        badgeImage.Type = Image.ImageType.Filled;
        badgeImage.Method = Image.FillMethod.Radial360;
        badgeImage.DOFillAmount(0f, 1.5f).SetLoops(-1, LoopType.Yoyo);
        var clip = new AnimationClip("pulse", 1f, loop: true);
        // The first and last keys are equal in both tracks, so the loop restarts without a jump.
        clip.AddTrack("", AnimProperty.Scale).Key(0f, Vector3.One).Key(0.5f, new Vector3(1.3f), Ease.OutSine).Key(1f, Vector3.One, Ease.InSine);
        clip.AddTrack("", AnimProperty.Alpha).Key(0f, 1f).Key(0.5f, 0.6f).Key(1f, 1f);
        var anim = badge.GameObject.AddComponent<Animator>();
        anim.Controller = new AnimatorController().AddClip(clip);
        var sliderRt = RectTransform.Create("slider", root);
        sliderRt.Place(new Vector2(0.5f, 1f), new Vector2(400f, 24f), new Vector2(0f, -520f));
        sliderRt.GameObject.AddComponent<Image>();
        var fill = RectTransform.CreateStretched("fill", sliderRt.Transform);
        fill.GameObject.AddComponent<Image>().Color = new Color(0.3f, 0.9f, 0.2f, 1f);
        var slider = sliderRt.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.DOValue(1f, 2f).SetLoops(-1, LoopType.Yoyo);
        count += 4;
        return (count, view);
    }

    private static ParticleSystem BuildParticles()
    {
        var floor = new GameObject("floor").Transform;
        floor.Position = new Vector3(0f, -3f, 0f);
        var go = new GameObject("sparks");
        // Kept inactive while the settings go in and switched on last, so the system does not
        // start half configured.
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.MaxParticles = 500;
        // 400 a second living at least 2 seconds fill the cap of 500 after 1.25 seconds, about 75
        // steps, so the measured frames run with a full load.
        ps.RateOverTime = 400f;
        ps.StartLifetime = new MinMax(2f, 3f);
        ps.StartSpeed = new MinMax(2f, 6f);
        ps.StartSize = new MinMax(0.05f, 0.2f);
        ps.StartColor = new Color(1f, 0.8f, 0.2f, 1f);
        ps.GravityModifier = 1f;
        ps.Shape = ParticleShape.Sphere;
        ps.ColorOverLifetime = ColorGradient.Fade(Color.White, Color.White.WithAlpha(0f));
        ps.SizeOverLifetime = FloatCurve.Linear(1f, 0.2f);
        ps.CollisionEnabled = true;
        ps.Planes.Add(new CollisionPlane(floor));
        ps.Bounce = 0.6f;
        ps.Dampen = 0.1f;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        go.SetActive(true);
        return ps;
    }
}
