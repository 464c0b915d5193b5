using System.Globalization;
using Ringshot.Engine;

namespace Ringshot.Game.Core;

/// <summary>
/// The one text form of stored local date-times: ISO 8601 local time to the second
/// ("2026-12-22T18:05:09"), the same in every culture and free of "_" (the sign-in value is split on it).
/// </summary>
public static class DateText
{
    public const string Format = "yyyy-MM-dd'T'HH:mm:ss";

    public static string Write(DateTime time) => time.ToString(Format, CultureInfo.InvariantCulture);

    public static string Now() => Write(Clock.Now);

    public static bool TryRead(string? text, out DateTime time) =>
        DateTime.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out time);

    /// <summary>
    /// The stored time, or null for "never" when the text is empty or does not parse; a text that
    /// does not parse is logged with the key it came from.
    /// </summary>
    public static DateTime? ReadOrNever(string? text, string key)
    {
        if (string.IsNullOrEmpty(text)) return null;
        if (TryRead(text, out var t)) return t;
        Log.Warning($"The stored time under {key} (\"{text}\") is not a date-time; it counts as never.");
        return null;
    }

    /// <summary>True when <paramref name="a"/> falls on a later calendar day than <paramref name="b"/>.</summary>
    public static bool LaterDay(DateTime a, DateTime b) =>
        a.Year > b.Year || (a.Year == b.Year && a.DayOfYear > b.DayOfYear);

    public static bool SameDay(DateTime a, DateTime b) => a.Year == b.Year && a.DayOfYear == b.DayOfYear;
}
