using System.Diagnostics;
using System.Globalization;
using System.Text;
using Raylib_cs;

namespace Ringshot.Engine.Raylib.Diagnostics;

/// <summary>The passes of a frame, for the bench's phase table.</summary>
public enum DrawPhase
{
    Clear,
    Prepare,
    Sky,
    Opaque,
    SceneCopy,
    Glass,
    BloomCapture,
    BloomBright,
    BloomBlur,
    BloomComposite,
    Overlay,
    Swap,
}

/// <summary>
/// Where a frame's time goes, pass by pass. Off by default: when on, the GL queue is finished at every
/// mark so that each pass is charged with its own drawing, which makes the frame itself slower.
/// </summary>
public static class PhaseTimes
{
    private static readonly double[] Totals = new double[Enum.GetValues<DrawPhase>().Length];
    private static long _last;
    private static int _frames;

    public static bool Enabled { get; set; }

    /// <summary>Starts timing a frame's drawing.</summary>
    public static void Begin()
    {
        if (!Enabled) return;
        GlProbe.Finish();
        _last = Stopwatch.GetTimestamp();
    }

    /// <summary>Charges the time since the last mark, once the GL queue has drained, to <paramref name="phase"/>.</summary>
    public static void Mark(DrawPhase phase)
    {
        if (!Enabled) return;
        Rlgl.DrawRenderBatchActive();
        GlProbe.Finish();
        long now = Stopwatch.GetTimestamp();
        Totals[(int)phase] += Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
        _last = now;
    }

    public static void EndFrame()
    {
        if (Enabled) _frames++;
    }

    public static void Reset()
    {
        Array.Clear(Totals);
        _frames = 0;
    }

    /// <summary>One line a phase: milliseconds a frame on average and the share of the drawing.</summary>
    public static string Report()
    {
        var text = new StringBuilder();
        double all = Totals.Sum();
        int frames = Math.Max(1, _frames);
        foreach (var phase in Enum.GetValues<DrawPhase>())
        {
            double ms = Totals[(int)phase] / frames;
            text.Append(CultureInfo.InvariantCulture, $"phase {phase,-15} {ms,6:F2} ms {(all > 0 ? 100 * Totals[(int)phase] / all : 0),5:F1} %\n");
        }
        text.Append(CultureInfo.InvariantCulture, $"phase {"all drawing",-15} {all / frames,6:F2} ms over {_frames} frames");
        return text.ToString();
    }
}
