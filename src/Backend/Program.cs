/*
 * Starts the backend as a console process and keeps it running until SIGINT or SIGTERM. Main
 * settles the port and folders from the environment, the arguments and defaults, starts the
 * server, then waits on a task that the signal handler completes. Exit code 0 means a normal stop,
 * 1 a file, data or access error, and 2 bad options or no content folder.
 */
using System.Globalization;
using System.Runtime.InteropServices;

namespace Backend;

/// <summary>
/// Runs the stand-in backend alone: <c>dotnet run --project src/Backend -- [--port N] [--data-dir DIR]
/// [--content-dir DIR] [--settings FILE]</c>. The port also comes from BACKEND_PORT; it defaults to 5080.
/// Ctrl+C stops it.
/// </summary>
public static class Program
{
    public const int DefaultPort = 5080;

    public static async Task<int> Main(string[] args)
    {
        // The environment is read first, so a --port argument overrides it.
        string? port = Environment.GetEnvironmentVariable("BACKEND_PORT"), dataDir = null, contentDir = null, settings = null;
        for (var i = 0; i < args.Length; i++)
        {
            // Null for the last argument, so a trailing "--port" matches no guarded case and falls
            // to the default branch. The extra i++ in each case steps over the value just used.
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--port" when value is not null: port = value; i++; break;
                case "--data-dir" when value is not null: dataDir = value; i++; break;
                case "--content-dir" when value is not null: contentDir = value; i++; break;
                case "--settings" when value is not null: settings = value; i++; break;
                default:
                    Console.Error.WriteLine($"Unknown or incomplete option '{args[i]}'. Options: --port N, --data-dir DIR, --content-dir DIR, --settings FILE.");
                    return 2;
            }
        }

        var portNumber = DefaultPort;
        // NumberStyles.None takes digits only, so "-1" and "+80" fail to parse, while "70000"
        // parses and fails the range test. With no port given, TryParse is skipped and the default
        // stays.
        if (port is not null && (!int.TryParse(port, NumberStyles.None, CultureInfo.InvariantCulture, out portNumber) || portNumber > 65535))
        {
            Console.Error.WriteLine($"The port '{port}' is not a TCP port number.");
            return 2;
        }

        contentDir ??= FindContentDir();
        if (contentDir is null)
        {
            Console.Error.WriteLine("No content folder found above the current folder; pass --content-dir.");
            return 2;
        }

        // The Create option matters: without it the lookup gives an empty string when the folder
        // does not exist, and the data path would become relative.
        var options = new BackendOptions
        {
            Port = portNumber,
            ContentDir = contentDir,
            SettingsPath = settings ?? Path.Combine(contentDir, "services.json"),
            DataDir = dataDir ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "RestaurantMatch", "backend"),
        };

        // Continuations run asynchronously so that the signal handler returns at once instead of
        // running the rest of Main.
        var stop = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        void OnSignal(PosixSignalContext context)
        {
            // Cancels the default action, which would end the process before the backend is
            // disposed. TrySetResult tolerates a repeated signal.
            context.Cancel = true;
            stop.TrySetResult();
        }
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);

        try
        {
            // Disposed when the block is left, after the message below and while the signal
            // registrations are still active.
            await using var backend = await BackendServer.StartAsync(options);
            await stop.Task;
            Console.WriteLine("Stopping the backend.");
            return 0;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }

    private static string? FindContentDir()
    {
        // Walks up to the root, where Parent is null. From /a/b it tries /a/b/content, /a/content
        // and /content, and takes the first that holds services.json.
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "services.json")))
                return candidate;
        }
        return null;
    }
}
