using Ringshot.Engine;
using Ringshot.Game.Platform;

namespace Ringshot.Desktop.Host;

/// <summary>
/// Shows scheduled notifications while the game runs: once a second it takes what has fallen due,
/// logs it and hands it to notify-send when that is installed.
/// </summary>
public sealed class DesktopNotifier(NotificationSchedule schedule, Func<string, string, bool>? show = null)
{
    private DateTime _lastCheck = DateTime.MinValue;
    private readonly Func<string, string, bool> _show = show ?? NotifySend;

    public NotificationSchedule Schedule { get; } = schedule;

    public void Tick()
    {
        var now = Clock.Now;
        if (now - _lastCheck < TimeSpan.FromSeconds(1) && now >= _lastCheck) return;
        _lastCheck = now;
        if (!Schedule.HasDue(now)) return;
        foreach (var n in Schedule.TakeDue(now))
        {
            bool shown = _show(n.title, n.message);
            Log.Info($"Notification {n.id} due: {n.title}: {n.message}{(shown ? "" : " (no notifier to show it)")}");
        }
    }

    private static bool NotifySend(string title, string message)
    {
        var exe = SystemTools.Find("notify-send");
        return exe is not null && SystemTools.Run(exe, NotifySendArguments(title, message));
    }

    /// <summary>The options, then "--", so a title or message that starts with a dash is shown, not read as an option.</summary>
    public static string[] NotifySendArguments(string title, string message) => ["--app-name=Ringshot", "--", title, message];
}
