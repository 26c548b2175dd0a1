/*
 * Runs a real backend over a content folder in which one file has been swapped for something
 * unusable, and checks the replies and the log. Cases pairs every file with every kind of oddity,
 * Replace puts the oddity on disk, and AskAsync hides which endpoint serves which file. A second
 * test covers the opposite case, a symbolic link to an ordinary file, which must be served.
 */
using System.Diagnostics;
using System.Net;
using System.Text.Json;

namespace Backend.Tests.Content;

/// <summary>
/// Content files replaced by something that is no regular file, or by a huge one: each is refused with an error
/// naming it (in the reply and the log) before anything is read, and every other file is still served.
/// </summary>
public sealed class ContentFileTests
{
    /// <summary>
    /// The room's propertyId matches the id in PropertiesJson and the "i" value AskAsync posts, so
    /// keep the three at 12 together.
    /// </summary>
    private const string RoomsJson = """[{"id":1,"propertyId":12,"order":1}]""";
    private const string PropertiesJson = """[{"id":12,"order":1}]""";

    /// <summary>
    /// Four files times six oddities gives 24 cases; the strings are also the switch labels in
    /// Replace.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var file in new[] { "meta/rooms.json", "levels/level-1.json", "config/app-settings.json", "config/remote-config.json" })
        {
            foreach (var odd in new[] { "link to /dev/zero", "fifo", "folder", "oversized", "link to nothing", "empty" })
                cases.Add(file, odd);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task AnOddFileIsRefusedByNameAndTheRestIsServed(string file, string odd)
    {
        await using var backend = await TestBackend.StartAsync();
        var meta = Path.Combine(backend.ContentDir, "meta");
        Directory.CreateDirectory(meta);
        await File.WriteAllTextAsync(Path.Combine(meta, "rooms.json"), RoomsJson);
        await File.WriteAllTextAsync(Path.Combine(meta, "properties.json"), PropertiesJson);
        var path = Path.Combine(backend.ContentDir, file);
        // The swap happens while the server is already running, so the refusal is tested at
        // request time and not at startup.
        Replace(path, odd);

        // A FIFO that were opened would hold the request until a writer came: the deadline turns that into a failure.
        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        var (status, error) = await AskAsync(backend, file, deadline.Token);

        Assert.Equal(HttpStatusCode.InternalServerError, status);
        Assert.Contains(file, error, StringComparison.Ordinal);
        Assert.Contains(backend.Log.Lines, line => line.Contains(file, StringComparison.Ordinal));
        // The untouched files must still answer OK. remote-config.json is not in this list, so it
        // is asked for only when it is the replaced file.
        foreach (var other in new[] { "meta/rooms.json", "levels/level-1.json", "config/app-settings.json" }.Where(f => f != file))
            Assert.Equal(HttpStatusCode.OK, (await AskAsync(backend, other, deadline.Token)).Status);
        // properties.json is never replaced, so it must be served in every case, even when
        // rooms.json beside it is broken.
        var properties = await backend.Scripts.PostAsync("get_properties.php", new() { ["o"] = "3" });
        Assert.Equal(12, properties.Root.GetProperty("data")[0].GetProperty("id").GetInt32());
    }

    [Fact]
    public async Task AFileWithinItsLimitBehindALinkIsServed()
    {
        await using var backend = await TestBackend.StartAsync();
        var level = Path.Combine(backend.ContentDir, "levels", "level-1.json");
        var real = Path.Combine(backend.Root, "elsewhere.json");
        // Moves the level out of the content folder and leaves a link in its place, so the request
        // has to follow the link to a regular file.
        File.Move(level, real);
        File.CreateSymbolicLink(level, real);

        using var response = await backend.Http.GetAsync(new Uri(backend.Handle.BaseAddress, "/levels/level-1.json"));

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal(TestBackend.LevelOneJson, await response.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// Puts the named oddity at the path. The old file has to go first, because creating a link, a
    /// FIFO or a folder fails on an existing name; the parent folder is made in case it is missing.
    /// </summary>
    private static void Replace(string path, string odd)
    {
        if (File.Exists(path))
            File.Delete(path);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (odd)
        {
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "fifo":
                // .NET has no call of its own for making a FIFO, so the mkfifo command must exist
                // on the test machine. The exit code is checked so that a failed setup is not
                // mistaken for a refusal.
                using (var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]))!)
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "oversized":
                // Sets the length to one byte over MetaLimit without writing data. The same size
                // is used for all four files, so it is oversized only where a file's own limit is
                // not above MetaLimit.
                using (var stream = File.Create(path))
                    stream.SetLength(Backend.Content.ContentFile.MetaLimit + 1L);
                break;
            case "link to nothing":
                // The target is never created, so the link dangles.
                File.CreateSymbolicLink(path, path + ".gone");
                break;
            // Handles "empty" with a file of zero bytes; a mistyped label would land here as well.
            default:
                File.WriteAllBytes(path, []);
                break;
        }
    }

    /// <summary>The status and the error text (empty on success) of the request that serves the file.</summary>
    private static async Task<(HttpStatusCode Status, string Error)> AskAsync(TestBackend backend, string file, CancellationToken cancellation)
    {
        // Meta files and app settings are reached through script posts, levels and remote config
        // through plain GET requests.
        if (file.StartsWith("meta/", StringComparison.Ordinal) || file == "config/app-settings.json")
        {
            var script = file == "meta/rooms.json" ? "get_rooms.php" : "get_app_settings.php";
            // PostAsync is given no token here, so WaitAsync makes the deadline end the wait.
            var reply = await backend.Scripts.PostAsync(script, new() { ["i"] = "12", ["o"] = "3" }).WaitAsync(cancellation);
            return (reply.Status, reply.Root.TryGetProperty("error", out var e) ? e.GetString() ?? "" : "");
        }
        var address = file == "config/remote-config.json" ? "/remote-config" : "/" + file;
        using var response = await backend.Http.GetAsync(new Uri(backend.Handle.BaseAddress, address), cancellation);
        var body = await response.Content.ReadAsStringAsync(cancellation);
        // A successful body is not parsed; only a failure is expected to carry an "error"
        // property.
        if (response.IsSuccessStatusCode)
            return (response.StatusCode, "");
        using var json = JsonDocument.Parse(body);
        return (response.StatusCode, json.RootElement.GetProperty("error").GetString() ?? "");
    }
}
