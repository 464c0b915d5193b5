namespace Ringshot.Game.Progress;

/// <summary>
/// Steps the quality down when recent frames keep missing their budget and back up when they leave
/// plenty of room. Steps count from 0, the cheapest, to <see cref="Highest"/>. A step up that soon has to be taken back makes the next try wait twice as long, so
/// a machine at its limit does not swing between two tiers. Once a step has been shown, what its frames
/// cost against the step below is known, and the step up waits until the frames leave room for that cost:
/// each try that misses costs the player a run of slow frames.
/// </summary>
public sealed class QualityGovernor
{
    /// <summary>Frames looked at to step down (one second at 60).</summary>
    public const int DownWindow = 60;
    /// <summary>Frames over budget within <see cref="DownWindow"/> that step down.</summary>
    public const int DownMisses = 4;
    /// <summary>Work above this share of the budget counts as no room to step up.</summary>
    public const double RoomShare = 0.6;
    /// <summary>Frames without room tolerated while waiting to step up.</summary>
    public const int UpTolerance = 3;
    /// <summary>Frames after a change that are not judged: the new tier's first frames carry its set-up.</summary>
    public const int SettleFrames = 30;
    public const int FirstUpWait = 300;
    public const int LongestUpWait = 60 * 120;
    /// <summary>A step down this soon after a step up counts the step up as a failed try.</summary>
    public const int FailedTryFrames = 600;
    /// <summary>Share of the budget a step up must be expected to leave unused, once its cost is known.</summary>
    public const double UpFit = 0.8;

    private readonly bool[] _missed = new bool[DownWindow];
    private int _misses;
    private int _judged;
    private int _settle;
    private int _roomyFrames;
    private int _crampedFrames;
    private int _sinceUp = int.MaxValue;
    // Per step, its frames' work over the work of the step below, as last seen here; 0 until seen.
    private readonly double[] _costOverBelow;
    private double _workSum;
    private int _workFrames;
    // The step below's average work when the current step was entered from it; 0 otherwise.
    private double _belowWork;

    public QualityGovernor(int start, int highest)
    {
        Highest = Math.Max(0, highest);
        Step = Math.Clamp(start, 0, Highest);
        UpWait = FirstUpWait;
        _settle = SettleFrames;
        _costOverBelow = new double[Highest + 1];
    }

    public int Step { get; private set; }

    public int Highest { get; }

    /// <summary>Frames of room the next step up waits for.</summary>
    public int UpWait { get; private set; }

    /// <summary>What the step above the current one was seen to cost against it; 0 when not yet seen.</summary>
    public double CostOfStepUp => Step < Highest ? _costOverBelow[Step + 1] : 0;

    /// <summary>Takes one frame's work; returns true when <see cref="Step"/> changed.</summary>
    public bool Observe(double workMilliseconds, double budgetMilliseconds)
    {
        if (_sinceUp < int.MaxValue) _sinceUp++;
        if (_settle > 0)
        {
            _settle--;
            return false;
        }

        bool missed = workMilliseconds > budgetMilliseconds;
        int slot = _judged % DownWindow;
        if (_judged >= DownWindow && _missed[slot]) _misses--;
        _missed[slot] = missed;
        if (missed) _misses++;
        _judged++;
        _workSum += workMilliseconds;
        _workFrames++;
        if (_misses >= DownMisses && Step > 0)
        {
            if (_sinceUp <= FailedTryFrames) UpWait = Math.Min(LongestUpWait, UpWait * 2);
            Change(Step - 1);
            return true;
        }

        // Room for the step above: its known cost on top of this frame's work, or the general share until known.
        double room = CostOfStepUp > 0 ? budgetMilliseconds * UpFit / CostOfStepUp : budgetMilliseconds * RoomShare;
        if (workMilliseconds > room) _crampedFrames++;
        _roomyFrames++;
        if (_crampedFrames > UpTolerance)
        {
            _roomyFrames = 0;
            _crampedFrames = 0;
        }
        if (_roomyFrames >= UpWait && Step < Highest)
        {
            Change(Step + 1);
            _sinceUp = 0;
            return true;
        }
        return false;
    }

    private void Change(int step)
    {
        double work = _workFrames >= DownMisses ? _workSum / _workFrames : 0;
        // Leaving a step entered from below: what it cost against that step is now known.
        if (_belowWork > 0 && work > 0) _costOverBelow[Step] = Math.Clamp(work / _belowWork, 1.0, 8.0);
        _belowWork = step > Step ? work : 0;
        _workSum = 0;
        _workFrames = 0;
        Step = step;
        Array.Clear(_missed);
        _misses = 0;
        _judged = 0;
        _roomyFrames = 0;
        _crampedFrames = 0;
        _settle = SettleFrames;
    }
}
