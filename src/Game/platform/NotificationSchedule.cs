using Ringshot.Engine;
using Ringshot.Game.Core;

namespace Ringshot.Game.Platform;

/// <summary>
/// Local notifications kept in a JSON file (by default "notifications.json" in the data folder), so
/// the schedule survives a restart. Due times are local date-times; whoever shows notifications
/// asks <see cref="TakeDue"/> what has fallen due.
/// </summary>
public sealed class NotificationSchedule : ILocalNotifications
{
    public const string FileName = "notifications.json";

    /// <summary>One scheduled notification as stored.</summary>
    public sealed class Entry
    {
        public int id;
        public string title = "";
        public string message = "";
        public string channel = "default";
        public bool sound = true;
        public bool vibrate = true;
        public bool lights = true;
        public string largeIcon = "";
        public string soundName = "";
        public float[] color = [];
        public List<string> actions = new();

        /// <summary>Next time it is due, in <see cref="DateText"/> form.</summary>
        public string due = "";

        /// <summary>Seconds between repeats; 0 for a one-shot.</summary>
        public long repeatSeconds;
    }

    private sealed class FileForm
    {
        public List<Entry?>? notifications = new();
    }

    /// <summary>The longest repeat kept; a longer one read from the file would overflow the due-time arithmetic.</summary>
    public const long MaxRepeatSeconds = 366L * 24 * 60 * 60;

    private readonly List<Entry> _entries = new();
    private bool _saveFailed;

    public NotificationSchedule(string path)
    {
        FilePath = Path.GetFullPath(path);
        Load();
    }

    public static string DefaultPath => Path.Combine(Application.PersistentDataPath, FileName);

    public string FilePath { get; }

    public IReadOnlyList<Entry> Entries => _entries;

    public void Cancel(int id)
    {
        if (_entries.RemoveAll(e => e.id == id) > 0) Save();
    }

    public void Send(LocalNotification notification, TimeSpan delay) => Add(notification, delay, TimeSpan.Zero);

    public void SendRepeating(LocalNotification notification, TimeSpan delay, TimeSpan interval)
    {
        if (interval <= TimeSpan.Zero)
        {
            Log.Error($"Notification {notification.Id} asks to repeat every {interval}; it is scheduled once.");
            interval = TimeSpan.Zero;
        }
        Add(notification, delay, interval);
    }

    private void Add(LocalNotification n, TimeSpan delay, TimeSpan interval)
    {
        _entries.Add(new Entry
        {
            id = n.Id,
            title = n.Title,
            message = n.Message,
            channel = n.Channel,
            sound = n.Sound,
            vibrate = n.Vibrate,
            lights = n.Lights,
            largeIcon = n.LargeIcon,
            soundName = n.SoundName,
            color = [n.SmallIconColor.R, n.SmallIconColor.G, n.SmallIconColor.B, n.SmallIconColor.A],
            actions = n.Actions?.ToList() ?? new List<string>(),
            due = DateText.Write(Clock.Now + delay),
            repeatSeconds = Math.Min((long)interval.TotalSeconds, MaxRepeatSeconds),
        });
        Save();
    }

    /// <summary>Whether anything is due at <paramref name="now"/>; asking makes no garbage, so a host may ask every second.</summary>
    public bool HasDue(DateTime now)
    {
        foreach (var e in _entries)
            if (DateText.TryRead(e.due, out var at) && at <= now) return true;
        return false;
    }

    /// <summary>
    /// Takes what is due at <paramref name="now"/>: one-shots leave the schedule, repeating ones move
    /// to their next time after now (a run of missed repeats is shown once).
    /// </summary>
    public List<Entry> TakeDue(DateTime now)
    {
        var due = new List<Entry>();
        bool changed = false;
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (!DateText.TryRead(e.due, out var at) || at > now) continue;
            due.Add(e);
            changed = true;
            if (e.repeatSeconds <= 0)
            {
                _entries.RemoveAt(i);
                continue;
            }
            var step = TimeSpan.FromSeconds(e.repeatSeconds);
            long missed = (now - at).Ticks / step.Ticks + 1;
            e.due = DateText.Write(at + TimeSpan.FromTicks(step.Ticks * missed));
        }
        if (changed) Save();
        due.Reverse();
        return due;
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        FileForm form;
        try
        {
            form = TableJson.Deserialize<FileForm>(File.ReadAllText(FilePath));
        }
        catch (Exception ex) when (ex is System.Text.Json.JsonException or NotSupportedException or InvalidOperationException or System.Text.DecoderFallbackException)
        {
            SetAside(ex.Message);
            return;
        }
        catch (Exception ex) when (StorageHealth.IsDiskError(ex))
        {
            Log.Error($"The notification schedule {FilePath} could not be read ({ex.Message}); it starts empty.");
            return;
        }
        foreach (var e in form.notifications ?? [])
        {
            if (e is null) continue;
            if (!DateText.TryRead(e.due, out _))
            {
                Log.Warning($"Notification {e.id} in {FilePath} has no readable due time; it is dropped.");
                continue;
            }
            e.color ??= [];
            e.actions ??= new List<string>();
            if (e.repeatSeconds > MaxRepeatSeconds)
            {
                Log.Warning($"Notification {e.id} in {FilePath} repeats every {e.repeatSeconds} s; it repeats every 366 days instead.");
                e.repeatSeconds = MaxRepeatSeconds;
            }
            _entries.Add(e);
        }
    }

    // The player's file is kept for mending, as a preference file that cannot be read is.
    private void SetAside(string reason)
    {
        try
        {
            var aside = AtomicFile.MoveAside(FilePath);
            Log.Error($"The notification schedule {FilePath} could not be read ({reason}); it was moved to {aside} and the schedule starts empty.");
        }
        catch (Exception ex) when (StorageHealth.IsDiskError(ex))
        {
            Log.Error($"The notification schedule {FilePath} could not be read ({reason}) nor moved aside ({ex.Message}); the schedule starts empty.");
        }
    }

    private void Save()
    {
        var form = new FileForm { notifications = [.. _entries] };
        try
        {
            AtomicFile.WriteAllText(FilePath, TableJson.Serialize(form));
        }
        catch (Exception ex) when (StorageHealth.IsDiskError(ex))
        {
            // Reminders are kept in memory for this run; saying it once is enough.
            if (_saveFailed) return;
            _saveFailed = true;
            Log.Warning($"The notification schedule {FilePath} could not be written ({ex.Message}); reminders last only while the game runs.");
        }
    }
}
