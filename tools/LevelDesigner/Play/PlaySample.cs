using System.Globalization;
using System.Text.RegularExpressions;

namespace Ringshot.LevelDesigner;

/// <summary>One level as a simulated player finished it: the line the game prints for it, read back.</summary>
public sealed record PlaySample(int Level, bool Won, int Score, int Stars, int BallsLeft, int Attempts, bool Continued, double Seconds)
{
    /// <summary>Won at the first attempt, the one continue allowed.</summary>
    public bool FirstTry => Won && Attempts == 1;

    /// <summary>Won at the first attempt without the continue.</summary>
    public bool Clean => FirstTry && !Continued;

    private static readonly Regex Line = new(
        @"^level (\d+): (won|failed), score (-?\d+), stars (\d), balls left (\d+), attempts (\d+), continue (yes|no), ([\d.]+) s$",
        RegexOptions.CultureInvariant);

    public static PlaySample? Parse(string line)
    {
        var m = Line.Match(line.Trim());
        if (!m.Success) return null;
        int I(int g) => int.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
        return new PlaySample(I(1), m.Groups[2].Value == "won", I(3), I(4), I(5), I(6), m.Groups[7].Value == "yes",
            double.Parse(m.Groups[8].Value, CultureInfo.InvariantCulture));
    }
}
