using System.Diagnostics;
using System.Text.Json;
using Engine.Settings;
using Game.Foundation.Logging;

namespace Game.App.Notifications;

/// <summary>
/// The desktop's local-notification service: a desktop has none the game could leave notifications with, so the
/// scheduled notifications are kept in a record in the stored settings ("LocalNotifications") and those that are
/// due are shown at the next start (<see cref="ShowDue"/>), through the desktop's notification program when one is
/// installed. Ids count up from 1 and survive restarts. Main thread only.
/// </summary>
public sealed class LocalNotificationCenter
{
    /// <summary>Stored-settings key of the kept notifications (a JSON list) and of the next id.</summary>
    public const string RecordKey = "LocalNotifications";
    public const string NextIdKey = "LocalNotificationsNextId";

    /// <summary>The desktop notification program tried by <see cref="ShowDue"/>, with its arguments as a list.</summary>
    public const string DesktopProgram = "notify-send";

    private readonly List<LocalNotification> pending = [];
    private bool loaded;

    /// <summary>The channel registered last, or null.</summary>
    public string? Channel { get; private set; }

    /// <summary>The notifications kept for later, in scheduling order.</summary>
    public IReadOnlyList<LocalNotification> Pending
    {
        get
        {
            Load();
            return pending;
        }
    }

    /// <summary>Notifications shown by <see cref="ShowDue"/> in this run, in order (the game's own record of them).</summary>
    public List<LocalNotification> Shown { get; } = [];

    /// <summary>Whether <see cref="ShowDue"/> also runs the desktop notification program (off in tests).</summary>
    public bool UseDesktopProgram { get; set; } = true;

    public void RegisterChannel(string id, string name, string description) => Channel = id;

    /// <summary>Keeps a notification for <paramref name="fireTimeUtc"/>; answers its id.</summary>
    public int Schedule(string title, string text, DateTime fireTimeUtc)
    {
        Load();
        int id = Math.Max(1, PlayerPrefs.GetInt(NextIdKey, 1));
        PlayerPrefs.SetInt(NextIdKey, id + 1);
        pending.Add(new LocalNotification(id, Channel ?? string.Empty, title, text, fireTimeUtc));
        Store();
        return id;
    }

    /// <summary>Drops the notification with that id; an unknown id is ignored.</summary>
    public void Cancel(int id)
    {
        Load();
        if (pending.RemoveAll(n => n.Id == id) > 0)
            Store();
    }

    /// <summary>
    /// Shows every kept notification whose time has come by <paramref name="nowUtc"/> (the latest of them through the
    /// desktop program, so a start after a long absence does not flood the desktop) and forgets them.
    /// </summary>
    public IReadOnlyList<LocalNotification> ShowDue(DateTime nowUtc)
    {
        Load();
        var due = pending.Where(n => n.FireTimeUtc <= nowUtc).OrderBy(n => n.FireTimeUtc).ToList();
        if (due.Count == 0)
            return due;
        pending.RemoveAll(n => n.FireTimeUtc <= nowUtc);
        Store();
        foreach (var notification in due)
            Logger.LogMessage("Notification due while away: " + notification.Text);
        Shown.AddRange(due);
        if (UseDesktopProgram)
            RunDesktopProgram(due[^1]);
        return due;
    }

    private static void RunDesktopProgram(LocalNotification notification)
    {
        try
        {
            var start = new ProcessStartInfo(DesktopProgram) { UseShellExecute = false, CreateNoWindow = true };
            start.ArgumentList.Add("--app-name=" + notification.Title);
            start.ArgumentList.Add("--");
            start.ArgumentList.Add(notification.Title);
            start.ArgumentList.Add(notification.Text);
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            // No notification program on this desktop: the log line above is all there is.
        }
    }

    private void Load()
    {
        if (loaded) return;
        loaded = true;
        pending.Clear();
        pending.AddRange(LocalNotificationReader.Read(PlayerPrefs.GetString(RecordKey, "[]")));
    }

    private void Store()
    {
        PlayerPrefs.SetString(RecordKey, JsonSerializer.Serialize(pending));
        PlayerPrefs.Save();
    }
}
