/*
 * Checks the reminders the game schedules and the file that keeps them between runs.
 * NotificationManager works out when a reminder is due and passes it to the platform object, a
 * NotificationSchedule that holds the entries, saves them and gives out those whose time has come.
 * Time comes from a ManualClock or is passed in as a value, so due times are exact. Entries are
 * matched by id, so scheduling a reminder again replaces the earlier one.
 */
using Ringshot.Engine;
using Ringshot.Game.Platform;
using static Ringshot.Game.Tests.TestGame;

namespace Ringshot.Game.Tests;

public sealed class NotificationTests
{
    private static readonly DateTime Day = new(2026, 5, 4);
    private static NotificationManager N => NotificationManager.instance;
    /// <summary>
    /// The cast holds as long as the platform in place is a NotificationSchedule; with another
    /// implementation it throws.
    /// </summary>
    private static NotificationSchedule Schedule => (NotificationSchedule)NotificationManager.Platform;

    /// <summary>
    /// A clock time equal to now gives a delay of zero, while one second past it waits almost a
    /// full day. From 23:59 to 08:30 is one minute to midnight plus 8:30, which makes 8:31.
    /// </summary>
    [Theory]
    [InlineData("11:00:00", 12, 0, "01:00:00")]
    [InlineData("12:00:00", 12, 0, "00:00:00")]
    [InlineData("13:00:00", 12, 0, "23:00:00")]
    [InlineData("12:00:01", 12, 0, "23:59:59")]
    [InlineData("23:59:00", 8, 30, "08:31:00")]
    public void Delay_to_the_next_clock_time(string now, int hour, int minute, string delay) =>
        Assert.Equal(TimeSpan.Parse(delay, System.Globalization.CultureInfo.InvariantCulture), NotificationManager.DelayTo(Day + TimeSpan.Parse(now, System.Globalization.CultureInfo.InvariantCulture), hour, minute));

    /// <summary>
    /// The clock stands at 10:00. The 08:30 reminder has already passed and lands on the next day,
    /// while the later ones stay on the same day. BackHourOneTime is due two hours from now and has
    /// repeat 0, which makes it a single showing.
    /// </summary>
    [Theory]
    [InlineData("SignRepeating", 1, "Your sign-in gift is waiting. Come and collect today's gold!", "2026-05-04T12:00:00", 86400)]
    [InlineData("BackHourOneTime", 2, "The rings are still turning. Come back and take a shot!", "2026-05-04T12:00:00", 0)]
    [InlineData("BackDay8Repeating", 3, "The rings are still turning. Come back and take a shot!", "2026-05-05T08:30:00", 86400)]
    [InlineData("BackDay12Repeating", 4, "The rings are still turning. Come back and take a shot!", "2026-05-04T12:30:00", 86400)]
    [InlineData("BackDay18Repeating", 5, "The rings are still turning. Come back and take a shot!", "2026-05-04T18:30:00", 86400)]
    public void The_five_reminders(string operation, int id, string message, string due, long repeat)
    {
        using var h = Create(new ManualClock(Day.AddHours(10)));
        // Set before scheduling, because the message text is put into the entry in the language
        // current at that moment.
        AppConst.SetLanguage(SystemLanguage.English);
        Action schedule = operation switch
        {
            "SignRepeating" => N.SignRepeating,
            "BackHourOneTime" => N.BackHourOneTime,
            "BackDay8Repeating" => N.BackDay8Repeating,
            "BackDay12Repeating" => N.BackDay12Repeating,
            _ => N.BackDay18Repeating,
        };
        schedule();
        var e = Assert.Single(Schedule.Entries);
        Assert.Equal((id, "Ringshot", message, due, repeat), (e.id, e.title, e.message, e.due, e.repeatSeconds));
        Assert.Equal(("default", true, true, true), (e.channel, e.sound, e.vibrate, e.lights));
        Assert.Equal([1f, 68f / 255f, 68f / 255f, 1f], e.color);
    }

    [Fact]
    public void Pausing_twice_leaves_one_come_back_reminder_after_the_second_pause()
    {
        var clock = new ManualClock(Day.AddHours(9));
        using var h = Create(clock);
        N.BackHourOneTime();
        // The first call sets 11:00. The second, made at 9:40, moves the same entry to 11:40
        // instead of adding another.
        clock.Advance(TimeSpan.FromMinutes(40));
        N.BackHourOneTime();
        var e = Assert.Single(Schedule.Entries);
        Assert.Equal("2026-05-04T11:40:00", e.due);
    }

    [Fact]
    public void The_schedule_survives_a_restart_and_rescheduling_makes_no_duplicates()
    {
        // A unique folder lets two game environments share one set of files, which is how the
        // restart is played out; it also keeps parallel runs apart.
        var folder = Path.Combine(Path.GetTempPath(), "ringshot-notes-" + Guid.NewGuid().ToString("N"));
        var clock = new ManualClock(Day.AddHours(7));
        try
        {
            using (var h = Create(clock, folder))
            {
                N.SignRepeating();
                N.BackDay8Repeating();
                N.BackDay12Repeating();
                N.BackDay18Repeating();
                N.BackHourOneTime();
            }
            clock.Advance(TimeSpan.FromMinutes(30));
            using (var h = Create(clock, folder))
            {
                // The entries come back in the order they were scheduled, with the one-time
                // reminder last.
                Assert.Equal([1, 3, 4, 5, 2], Schedule.Entries.Select(e => e.id));
                N.SignRepeating();
                N.BackDay8Repeating();
                N.BackDay12Repeating();
                N.BackDay18Repeating();
                // Four reminders are scheduled again and the one-time one is left alone. The ids
                // are sorted first, so the check covers the set of entries and not their order.
                Assert.Equal([1, 2, 3, 4, 5], Schedule.Entries.Select(e => e.id).Order());
            }
            var reread = new NotificationSchedule(Path.Combine(folder, NotificationSchedule.FileName));
            Assert.Equal(5, reread.Entries.Count);
            // At 7:30 the 08:30 reminder is still ahead, so scheduling it again keeps it on the
            // same day.
            Assert.Equal("2026-05-04T08:30:00", reread.Entries.Single(e => e.id == 3).due);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Due_notifications_are_taken_once_and_daily_ones_move_to_their_next_time()
    {
        var clock = new ManualClock(Day.AddHours(10));
        using var h = Create(clock);
        N.SignRepeating();
        N.BackHourOneTime();
        Assert.Empty(Schedule.TakeDue(clock.Now));

        // An entry due exactly at the given time is taken. The one-time entry then leaves the
        // list, while the daily one stays with its time moved on by a day.
        var due = Schedule.TakeDue(Day.AddHours(12));
        Assert.Equal([1, 2], due.Select(e => e.id).Order());
        Assert.Equal("2026-05-05T12:00:00", Assert.Single(Schedule.Entries).due);

        // Three missed days are shown once.
        Assert.Single(Schedule.TakeDue(Day.AddDays(4).AddHours(13)));
        // The next time is the first noon after the moment asked about, not one day after the
        // missed one; otherwise the call an hour later would return the same reminder again.
        Assert.Equal("2026-05-09T12:00:00", Schedule.Entries.Single().due);
        Assert.Empty(Schedule.TakeDue(Day.AddDays(4).AddHours(14)));
    }

    [Fact]
    public void An_unreadable_schedule_file_starts_empty()
    {
        using var h = Create();
        File.WriteAllText(NotificationSchedule.DefaultPath, "{ not json");
        // Opened before the schedule is constructed, because the file is read, and the error
        // logged, in the constructor.
        using var log = Log.Capture();
        var schedule = new NotificationSchedule(NotificationSchedule.DefaultPath);
        Assert.Empty(schedule.Entries);
        Assert.True(log.Contains("could not be read", LogLevel.Error));
    }
    /// <summary>
    /// A constant, so that it can be joined into the attribute arguments below.
    /// </summary>
    private const string Due = "\"due\": \"2026-05-04T12:00:00\"";

    /// <summary>
    /// A null list gives no entries, a null entry is skipped, and null texts or lists inside an
    /// entry become empty ones. The last case repeats after the largest long number of seconds, far
    /// more than a DateTime can hold, so it is cut to MaxRepeatSeconds.
    /// </summary>
    [Theory]
    [InlineData("{ \"notifications\": null }", new int[0])]
    [InlineData("{ \"notifications\": [null, { \"id\": 7, " + Due + " }] }", new[] { 7 })]
    [InlineData("{ \"notifications\": [{ \"id\": 7, \"title\": null, \"actions\": null, \"color\": null, " + Due + " }] }", new[] { 7 })]
    [InlineData("{ \"notifications\": [{ \"id\": 7, \"repeatSeconds\": 9223372036854775807, " + Due + " }] }", new[] { 7 })]
    public void A_schedule_with_holes_or_absurd_repeats_loads_what_it_can_and_keeps_working(string text, int[] ids)
    {
        var clock = new ManualClock(Day.AddHours(10));
        using var h = Create(clock);
        File.WriteAllText(NotificationSchedule.DefaultPath, text);
        var schedule = new NotificationSchedule(NotificationSchedule.DefaultPath);
        Assert.Equal(ids, schedule.Entries.Select(e => e.id));

        // Three days later the entry without a repeat is taken and gone, so the checks on
        // remaining entries below have something to look at just in the repeating case.
        var shown = schedule.TakeDue(Day.AddDays(3));
        Assert.Equal(ids, shown.Select(e => e.id));
        Assert.All(shown, e => Assert.True(e.title == "" && e.actions.Count == 0));
        // The endless repeat is kept at the longest one allowed and written back readable.
        Assert.All(schedule.Entries, e => Assert.Equal(NotificationSchedule.MaxRepeatSeconds, e.repeatSeconds));
        Assert.Equal(schedule.Entries.Select(e => (e.id, e.due)), new NotificationSchedule(NotificationSchedule.DefaultPath).Entries.Select(e => (e.id, e.due)));
    }

    /// <summary>
    /// These are broken in ways that cannot be loaded in part: bad JSON, a wrong root, a list that
    /// is text, an entry that is a number. The old file is renamed with its content intact before a
    /// new one takes its place.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"notifications\": \"soon\" }")]
    [InlineData("{ \"notifications\": [1] }")]
    public void An_unreadable_schedule_is_moved_aside_not_written_over(string text)
    {
        using var h = Create();
        File.WriteAllText(NotificationSchedule.DefaultPath, text);
        var schedule = new NotificationSchedule(NotificationSchedule.DefaultPath);
        // The manager must write through this instance, so that the next reminder is saved over
        // the path whose file was just moved aside.
        NotificationManager.Platform = schedule;
        N.BackHourOneTime();

        var aside = Assert.Single(Directory.GetFiles(h.DataFolder, NotificationSchedule.FileName + ".corrupt-*"));
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.Single(new NotificationSchedule(NotificationSchedule.DefaultPath).Entries);
    }
}
