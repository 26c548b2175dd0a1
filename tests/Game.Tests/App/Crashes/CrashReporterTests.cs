/*
 * Runs CrashReporter and CrashReportFolder against a headless host and a real temporary folder.
 * Start begins a run and makes the host, Watching turns a reporter on, a Faulty component throws
 * in one of three places, and WaitForReports steps frames until the report is on disk. The data
 * folder and the settings store belong to the test instance and outlive a host, which lets a test
 * play a second start over the same data.
 */
using Game.App.Composition;
using System.Collections;
using Engine.Headless;
using Engine.Hosting;
using Engine.Objects;
using Engine.Settings;
using Engine.Threading;
using Game.App.Crashes;
using Game.Foundation.Session;
using Game.Tests.UI;

namespace Game.Tests.App.Crashes;

/// <summary>
/// The log event, the logger sink and the current run are static. Tests of one xUnit collection do
/// not run in parallel, so those sharing this collection cannot disturb each other's state.
/// </summary>
[Collection(UIHost.Name)]
public sealed class CrashReporterTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("crashes-").FullName;
    private readonly MemorySettingsStore settings = new();
    private HeadlessHost host;
    private readonly List<string> log = [];

    public CrashReporterTests()
    {
        host = Start();
    }

    /// <summary>
    /// Adds Record to a static event on each call, so a test that starts again removes the earlier
    /// subscription first.
    /// </summary>
    private HeadlessHost Start()
    {
        GameComposition.NextRun();
        var started = new HeadlessHost(new HostOptions { DataDirectory = data, Settings = settings });
        Engine.Logging.Debug.logMessageReceived += Record;
        return started;
    }

    private void Record(string text, string stack, Engine.Logging.LogType type) => log.Add(text);

    public void Dispose()
    {
        // The static event would otherwise keep this instance reachable. The host goes before the
        // folder it was given as its data directory.
        Engine.Logging.Debug.logMessageReceived -= Record;
        host.Dispose();
        Directory.Delete(data, recursive: true);
    }

    private CrashReporter Watching()
    {
        var reporter = new CrashReporter();
        reporter.SetCrashMetadata("UserID", "p-123");
        reporter.SetCrashMetadata("DevMode", "True");
        reporter.Watch();
        return reporter;
    }

    /// <summary>
    /// Gives up after 600 frames with a 5 ms sleep in each, so after three seconds at the least. It
    /// needs a host with a data directory, since Folder is null without one.
    /// </summary>
    private IReadOnlyList<string> WaitForReports(CrashReporter reporter, int count)
    {
        for (int frame = 0; frame < 600; frame++)
        {
            // A file may be listed while it is still being written, so the count alone is not
            // enough: pending writes must be down to zero too.
            host.Step();
            if (reporter.PendingWrites == 0 && reporter.Folder!.Reports().Count >= count)
                return reporter.Folder.Reports();
            Thread.Sleep(5);
        }
        throw new TimeoutException("No " + count + " crash report(s) in " + reporter.Folder!.Path);
    }

    public static TheoryData<string> Faults => ["update", "routine", "background work"];

    [Theory]
    [MemberData(nameof(Faults))]
    public void AFaultCaughtByTheLoopIsWrittenOnceWithItsContext(string where)
    {
        var reporter = Watching();
        var faulty = new GameObject("Faulty").AddComponent<Faulty>();
        faulty.Where = where;

        var reports = WaitForReports(reporter, 1);
        // The "update" fault throws again in each of these ten frames, so a reporter that wrote
        // repeats would show a second file.
        host.Step(10);
        Assert.Single(reporter.Folder!.Reports());
        string report = File.ReadAllText(reports[0]);
        Assert.Contains("Version: " + Engine.Platform.Application.version, report);
        Assert.Contains("InstallationID: " + Game.Services.ServiceEnvironment.DeviceId, report);
        Assert.Contains("UserID: p-123", report);
        Assert.Contains("Scene: ", report);
        Assert.Contains("  DevMode: True", report);
        Assert.Contains("InvalidOperationException: the oven broke (" + where + ")", report);
        // The name of the throwing method is in the report only if the stack trace is written
        // along with the message.
        Assert.Contains(nameof(Faulty.Break), report);
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(reports[0]));
    }

    [Fact]
    public void TheNewestTwentyAreKept()
    {
        var folder = new CrashReportFolder(data);
        var start = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        var written = new List<string>();
        // Reports 23 and 24 both get second 23, that is 03:04:28, while the others have a time of
        // their own. The last pair therefore tests two writes that would want the same file name.
        for (int i = 0; i < 25; i++)
            written.Add(folder.Write(start.AddSeconds(Math.Min(i, 23)), "report " + i));

        var kept = folder.Reports();
        Assert.Equal(CrashReportFolder.Kept, kept.Count);
        // Two reports of the same millisecond both stay, the later one sorting after the first.
        Assert.Equal(written.Skip(5).OrderBy(p => p, StringComparer.Ordinal), kept);
        // Had the second write of that shared time replaced the first, or sorted before it, the
        // count or this text would differ.
        Assert.Equal("report 24", File.ReadAllText(kept[^1]));
    }

    [Fact]
    public void TheNextStartSaysOnceThatAReportIsWaiting()
    {
        var reporter = Watching();
        new GameObject("Faulty").AddComponent<Faulty>().Where = "update";
        string report = WaitForReports(reporter, 1)[0];
        reporter.Stop();

        var previous = Game.Foundation.Logging.Logger.Sink;
        try
        {
            // Two restarts over the same folder and settings: the first has to announce the
            // report, the second has to stay silent.
            foreach (bool announced in new[] { true, false })
            {
                Engine.Logging.Debug.logMessageReceived -= Record;
                host.Dispose();
                host = Start();
                // A new sink for each pass keeps the first announcement from being counted in the
                // second.
                var sink = new LogLines();
                Game.Foundation.Logging.Logger.Sink = sink;
                // No frame is stepped here, so the line has to be logged by the time Stop returns.
                Watching().Stop();
                Assert.Equal(announced, sink.Lines.Any(l => l.Type == Engine.Logging.LogType.Log && l.Line.Contains("crash report", StringComparison.OrdinalIgnoreCase) && l.Line.Contains(report, StringComparison.Ordinal)));
            }
        }
        finally { Game.Foundation.Logging.Logger.Sink = previous; }
    }

    [Fact]
    public void WithoutADataFolderNothingIsWritten()
    {
        host.Dispose();
        GameComposition.NextRun();
        host = new HeadlessHost();
        var reporter = Watching();
        // WaitForReports cannot be used without a folder, so a fixed five frames give the fault
        // time to be thrown and handled.
        new GameObject("Faulty").AddComponent<Faulty>().Where = "update";
        host.Step(5);
        Assert.Null(reporter.Folder);
        Assert.False(Directory.Exists(Path.Combine(data, CrashReportFolder.FolderName)));
    }

    private sealed class LogLines : Game.Foundation.Logging.ILogSink
    {
        public List<(Engine.Logging.LogType Type, string Line)> Lines { get; } = [];

        public void Write(Engine.Logging.LogType type, string line) => Lines.Add((type, line));

        public void WriteException(Exception exception) => Lines.Add((Engine.Logging.LogType.Exception, exception.ToString()));
    }

    private sealed class Faulty : Behaviour
    {
        public string Where = "";
        private bool started;

        protected override void Update()
        {
            // Stands ahead of the started check, so this fault repeats on each update, while the
            // other two are set off once.
            if (Where == "update") Break();
            if (started) return;
            started = true;
            if (Where == "routine") StartCoroutine(Routine());
            // The work itself succeeds; it is the completion callback that throws.
            if (Where == "background work") BackgroundWork.Run(1, static n => n + 1, (_, _) => Break());
        }

        private IEnumerator Routine()
        {
            // Puts the throw behind the first yield, so it happens when the routine is resumed and
            // not on its first advance.
            yield return null;
            Break();
        }

        public void Break() => throw new InvalidOperationException("the oven broke (" + Where + ")");
    }
}
