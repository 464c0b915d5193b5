/*
 * Boots the game on a manual clock and checks what start-up, and then a loss of focus, leave in
 * the notification schedule and the preferences.
 */
using Ringshot.Engine;
using Ringshot.Game.Content;
using Ringshot.Game.Platform;

namespace Ringshot.Game.Tests;

public sealed class StartupWiringTests
{
    [Fact]
    public void Start_up_records_the_login_and_schedules_the_daily_reminders_and_a_pause_the_come_back_one()
    {
        var clock = new ManualClock(new DateTime(2026, 8, 1, 10, 0, 0));
        using var h = HeadlessHost.Create(clock: clock);
        GameBoot.Install(h.Host);
        h.Step();
        var schedule = (NotificationSchedule)NotificationManager.Platform;
        Assert.Equal([1, 3, 4, 5], schedule.Entries.Select(e => e.id));
        Assert.Equal("2026-08-01T10:00:00", Prefs.GetString("key_lastLoginTime"));

        // The step after the focus change lets the game react; entry 2 then falls due two hours
        // after the clock's 10:00.
        h.Backend.SetFocus(false);
        h.Step();
        Assert.Equal("2026-08-01T12:00:00", schedule.Entries.Single(e => e.id == 2).due);
    }
}
