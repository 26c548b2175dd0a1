using System.Globalization;
using System.Text;
using Engine.Hosting;
using Engine.Platform;
using Engine.Scenes;
using Engine.Settings;
using Game.Foundation.Logging;
using Game.Ports;
using Game.Services;

namespace Game.App.Crashes;

/// <summary>
/// The desktop's crash reporter. Once <see cref="Watch"/> has run with a data folder, every exception the main loop
/// catches (updates, routines, tweens, completed work handed back), every exception that ends a thread and every
/// faulted background task that nobody observed is written as a report into the data folder's "crashes" folder: the
/// time, the app version, the installation and user ids, the active scene, the metadata the start-up handed over and
/// the exception with its stack. The same fault is reported once per run, and the newest
/// <see cref="CrashReportFolder.Kept"/> reports are kept. The next start logs that a report is waiting. Without a
/// data folder (tests in memory) it only keeps the metadata.
/// </summary>
public sealed class CrashReporter : ICrashReporting
{
    /// <summary>The stored setting naming the newest report a start has already announced.</summary>
    public const string AnnouncedKey = "CrashReportAnnounced";

    private readonly object sync = new();
    private readonly List<KeyValuePair<string, string>> metadata = [];
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private CrashReportFolder? folder;
    private EngineHost? host;
    private string installationId = string.Empty;
    private string userId = string.Empty;
    private string scene = string.Empty;
    private string version = string.Empty;
    private int pending;

    /// <summary>The folder the reports go to; null until <see cref="Watch"/> ran with a data folder.</summary>
    public CrashReportFolder? Folder => folder;

    /// <summary>Reports being written off the main thread now.</summary>
    public int PendingWrites => Volatile.Read(ref pending);

    public void SetCrashMetadata(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (sync)
        {
            int at = metadata.FindIndex(p => p.Key == key);
            var entry = new KeyValuePair<string, string>(key, value ?? string.Empty);
            if (at >= 0) metadata[at] = entry;
            else metadata.Add(entry);
            if (key == "UserID") userId = entry.Value;
        }
    }

    /// <summary>
    /// Starts reporting into the data folder of the running host (nothing without one) and logs the newest report an
    /// earlier run left, once. Main thread; stops by itself when the host quits.
    /// </summary>
    public void Watch()
    {
        if (folder is not null || string.IsNullOrEmpty(Application.persistentDataPath))
            return;
        folder = new CrashReportFolder(Application.persistentDataPath);
        host = EngineHost.Current;
        installationId = ServiceEnvironment.DeviceId;
        version = Application.version;
        scene = SceneManager.GetActiveScene().name ?? string.Empty;
        AnnounceWaiting();
        Engine.Logging.Debug.logMessageReceived += OnLog;
        SceneManager.activeSceneChanged += OnActiveSceneChanged;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
        TaskScheduler.UnobservedTaskException += OnUnobservedTask;
        Application.quitting += Stop;
    }

    /// <summary>Stops reporting (the host quits or is gone).</summary>
    public void Stop()
    {
        Engine.Logging.Debug.logMessageReceived -= OnLog;
        SceneManager.activeSceneChanged -= OnActiveSceneChanged;
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
        TaskScheduler.UnobservedTaskException -= OnUnobservedTask;
        Application.quitting -= Stop;
        host = null;
    }

    private void AnnounceWaiting()
    {
        var reports = folder!.Reports();
        if (reports.Count == 0)
            return;
        string newest = Path.GetFileName(reports[^1]);
        if (string.CompareOrdinal(newest, PlayerPrefs.GetString(AnnouncedKey, string.Empty)) <= 0)
            return;
        Logger.LogMessage("A crash report from an earlier run is waiting: " + reports[^1] + " (" + reports.Count.ToString(CultureInfo.InvariantCulture) + " kept in " + folder.Path + ").");
        PlayerPrefs.SetString(AnnouncedKey, newest);
    }

    private void OnActiveSceneChanged(Scene previous, Scene next) => scene = next.name ?? string.Empty;

    // The loop's guards log what they catch as exceptions, on the main thread: written off it, the frame goes on.
    private void OnLog(string text, string stack, Engine.Logging.LogType type)
    {
        if (type != Engine.Logging.LogType.Exception || !Current())
            return;
        string user = GameManager.HasPorts ? GameManager.PublicUserId : userId;
        if (user.Length > 0) userId = user;
        string? report = Compose("main loop", string.IsNullOrEmpty(stack) ? text : stack);
        if (report is null)
            return;
        var target = folder!;
        Interlocked.Increment(ref pending);
        _ = Task.Run(() =>
        {
            try { WriteOrSay(target, report); }
            finally { Interlocked.Decrement(ref pending); }
        });
    }

    // A thread ends with the exception (the process is going down): written at once, on that thread.
    private void OnUnhandled(object? sender, UnhandledExceptionEventArgs e)
    {
        if (folder is { } target && Compose("unhandled, the process ends", e.ExceptionObject?.ToString() ?? "(no exception)") is { } report)
            WriteOrSay(target, report);
    }

    private void OnUnobservedTask(object? sender, UnobservedTaskExceptionEventArgs e)
    {
        if (folder is { } target && Compose("background work", e.Exception.ToString()) is { } report)
            WriteOrSay(target, report);
    }

    private bool Current()
    {
        if (host is not null && host == EngineHost.Current)
            return true;
        Stop();
        return false;
    }

    /// <summary>The report's text, or null when this fault was reported already in this run.</summary>
    private string? Compose(string source, string exception)
    {
        lock (sync)
        {
            if (!reported.Add(exception))
                return null;
            var text = new StringBuilder();
            text.Append("Crash report\n");
            text.Append("Time: ").Append(DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff 'UTC'", CultureInfo.InvariantCulture)).Append('\n');
            text.Append("Version: ").Append(version).Append('\n');
            text.Append("InstallationID: ").Append(installationId).Append('\n');
            text.Append("UserID: ").Append(userId).Append('\n');
            text.Append("Scene: ").Append(scene).Append('\n');
            text.Append("Source: ").Append(source).Append('\n');
            text.Append("Metadata:\n");
            foreach (var (key, value) in metadata)
                text.Append("  ").Append(key).Append(": ").Append(value).Append('\n');
            text.Append("Exception:\n").Append(exception).Append('\n');
            return text.ToString();
        }
    }

    private static void WriteOrSay(CrashReportFolder target, string report)
    {
        try { target.Write(DateTime.UtcNow, report); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not through the log: a log listener that fails here would report itself again.
            Console.Error.WriteLine("The crash report could not be written to " + target.Path + ": " + e.Message);
        }
    }
}
