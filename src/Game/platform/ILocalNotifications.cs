using Ringshot.Engine;

namespace Ringshot.Game.Platform;

/// <summary>What a local notification shows and how.</summary>
public sealed record LocalNotification(
    int Id,
    string Title,
    string Message,
    Color SmallIconColor,
    bool Sound = true,
    bool Vibrate = true,
    bool Lights = true,
    string LargeIcon = "",
    string SoundName = "",
    string Channel = "default",
    string[]? Actions = null);

/// <summary>The platform's local notifications.</summary>
public interface ILocalNotifications
{
    /// <summary>Cancels the pending notification with this id, if any.</summary>
    void Cancel(int id);

    /// <summary>Shows the notification once, after <paramref name="delay"/>.</summary>
    void Send(LocalNotification notification, TimeSpan delay);

    /// <summary>Shows the notification after <paramref name="delay"/> and then every <paramref name="interval"/>.</summary>
    void SendRepeating(LocalNotification notification, TimeSpan delay, TimeSpan interval);
}
