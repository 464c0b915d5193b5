using Ringshot.Engine;
using Ringshot.Game.Core;

namespace Ringshot.Game.Platform;

/// <summary>
/// The reminders: the daily sign-in at noon, three daily come-back reminders and a one-time
/// come-back reminder two hours after the game goes to the background.
/// </summary>
public sealed class NotificationManager : SingleInstance<NotificationManager>
{
    public const int SignId = 1, BackHourId = 2, BackDay8Id = 3, BackDay12Id = 4, BackDay18Id = 5;

    public static readonly Color IconColor = new(1f, 68f / 255f, 68f / 255f, 1f);
    private static readonly TimeSpan OneDay = TimeSpan.FromDays(1);

    private static ILocalNotifications? s_platform;
    private static bool s_resetRegistered;

    /// <summary>The platform's notifications; without one the schedule is kept in the data folder.</summary>
    public static ILocalNotifications Platform
    {
        get
        {
            if (s_platform is null) Platform = new NotificationSchedule(NotificationSchedule.DefaultPath);
            return s_platform!;
        }
        set
        {
            s_platform = value;
            if (s_resetRegistered) return;
            s_resetRegistered = true;
            StaticReset.Register(static () =>
            {
                s_platform = null;
                s_resetRegistered = false;
            });
        }
    }

    public void SignRepeating() => Repeating(SignId, 103, 12, 0);

    public void BackHourOneTime()
    {
        var n = Make(BackHourId, 104);
        Platform.Cancel(n.Id);
        Platform.Send(n, TimeSpan.FromHours(2));
    }

    public void BackDay8Repeating() => Repeating(BackDay8Id, 104, 8, 30);

    public void BackDay12Repeating() => Repeating(BackDay12Id, 104, 12, 30);

    public void BackDay18Repeating() => Repeating(BackDay18Id, 104, 18, 30);

    private void Repeating(int id, int messageText, int hour, int minute)
    {
        var n = Make(id, messageText);
        Platform.Cancel(id);
        Platform.SendRepeating(n, DelayTo(Clock.Now, hour, minute), OneDay);
    }

    private static LocalNotification Make(int id, int messageText) =>
        new(id, LanguageManager.GetText(102), LanguageManager.GetText(messageText), IconColor);

    /// <summary>The time from <paramref name="now"/> to the next H:M:00 local time; zero when it is that time.</summary>
    public static TimeSpan DelayTo(DateTime now, int hour, int minute)
    {
        var t = now.TimeOfDay;
        var target = new TimeSpan(hour, minute, 0);
        return target < t ? target - t + OneDay : target - t;
    }
}
