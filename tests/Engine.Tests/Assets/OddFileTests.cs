using System.Diagnostics;
using Engine.Assets;
using Engine.Headless;

namespace Engine.Tests.Assets;

/// <summary>
/// The file host meets what may stand in place of a content file: a FIFO (opened, it would hold the reading thread
/// until a writer came), a link to a device that never ends, an empty file, a link to nothing. Each is refused at
/// once, for a fetch and for a probe; a link to a real file is read through.
/// </summary>
public sealed class OddFileTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly string root = Directory.CreateTempSubdirectory("odd-files").FullName;

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(root, recursive: true);
    }

    [Theory]
    [InlineData("fifo", "not a regular file")]
    [InlineData("link to /dev/zero", "not a regular file")]
    [InlineData("empty", "not a regular file")]
    [InlineData("link to nothing", "no file")]
    public void AnOddFileIsRefusedAtOnce(string odd, string reason)
    {
        if (OperatingSystem.IsWindows()) return;
        string path = Path.Combine(root, "episode.mp4");
        switch (odd)
        {
            case "fifo":
                using (var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]))!)
                    mkfifo.WaitForExit();
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            default:
                File.CreateSymbolicLink(path, path + ".gone");
                break;
        }

        foreach (bool read in new[] { true, false })
        {
            var reply = Ask(path, read);
            Assert.False(reply.Ok, odd + " was " + (read ? "read" : "probed") + " as a file");
            Assert.Contains(reason, reply.Error, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void ALinkToARealFileIsReadThrough()
    {
        string real = Path.Combine(root, "real.json");
        File.WriteAllText(real, "{\"a\":1}");
        string link = Path.Combine(root, "link.json");
        File.CreateSymbolicLink(link, real);

        var reply = Ask(link, read: true);

        Assert.True(reply.Ok, reply.Error);
        Assert.Equal("{\"a\":1}", System.Text.Encoding.UTF8.GetString(reply.Bytes!));
    }

    // A thread-pool read, as the game does it, waited for with a deadline far above a refusal's.
    private FetchReply Ask(string path, bool read)
    {
        FetchReply? reply = null;
        var fetcher = new FileContentFetcher();
        if (read) fetcher.Fetch(path, r => reply = r);
        else fetcher.Probe(path, r => reply = r);
        host.StepUntil(() => reply is not null, TimeSpan.FromSeconds(60), "the host's answer for " + path);
        return reply!.Value;
    }
}
