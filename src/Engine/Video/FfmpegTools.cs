using System.Diagnostics;

namespace Engine.Video;

/// <summary>
/// Runs the ffmpeg programs as child processes with an argument list (never through a shell), so a clip's path is
/// only ever one argument. <see cref="FfmpegPath"/> and <see cref="FfprobePath"/> name the programs (found on the
/// PATH by default); the engine's own setting, set once at start. Both are held to the file protocol and to the
/// container the clip's extension names (<see cref="InputFormats"/>), so a file that is really a playlist or a
/// concatenation list never makes them read other files or addresses: it is simply not that container.
/// </summary>
public static class FfmpegTools
{
    public static string FfmpegPath { get; set; } = "ffmpeg";

    public static string FfprobePath { get; set; } = "ffprobe";

    /// <summary>The clip types the game ships, by extension (lower case), with the ffmpeg container each is read as.</summary>
    public static IReadOnlyDictionary<string, string> InputFormats { get; } = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [".mp4"] = "mp4",
        [".m4v"] = "mp4",
        [".webm"] = "webm",
    };

    /// <summary>The container for a clip's path, or null with the reason when its extension is not an allowed one.</summary>
    public static string? InputFormatOf(string path, out string reason)
    {
        string extension = Path.GetExtension(path).ToLowerInvariant();
        if (InputFormats.TryGetValue(extension, out var format))
        {
            reason = "";
            return format;
        }
        reason = "'" + extension + "' is not a clip type the player reads (" + string.Join(", ", InputFormats.Keys) + ")";
        return null;
    }

    // Before the input: the file protocol only, and the container chosen, never guessed from the bytes.
    private static string[] InputOptions(string format) => ["-protocol_whitelist", "file", "-f", format];

    /// <summary>
    /// Why the clip at <paramref name="path"/> cannot be read, or null when it is a regular file (a link is followed to
    /// its final target, which must be one). A FIFO, a device or a folder is refused before any program opens it:
    /// opening a FIFO waits for a writer, and a device never ends. Any thread; it only asks the file system.
    /// </summary>
    public static string? CheckClipFile(string path)
    {
        var entry = new FileInfo(path);
        FileSystemInfo target = entry;
        if (entry.LinkTarget is not null)
        {
            target = entry.ResolveLinkTarget(returnFinalTarget: true) ?? entry;
            target.Refresh();
        }
        if ((target.Attributes & FileAttributes.Directory) != 0 && Directory.Exists(target.FullName))
            return path + " is a folder, not a clip";
        if (!target.Exists)
            return "no file " + path;
        // A regular file reports its length; a FIFO or a device reports none.
        if (((FileInfo)target).Length == 0)
            return path + " is empty or not a regular file (a FIFO or a device)";
        return null;
    }

    /// <summary>Probes a clip (an absolute path, so it never reads as an option); off the main thread. Null with the reason when the probe cannot run or finds no picture.</summary>
    public static (VideoInfo? Info, string Error) Probe(string path, TimeSpan timeout) => Probe(path, timeout, CancellationToken.None);

    /// <summary>
    /// As <see cref="Probe(string, TimeSpan)"/>; a cancel (the player gave the clip up) kills the probe at once and
    /// answers null with the reason "given up".
    /// </summary>
    public static (VideoInfo? Info, string Error) Probe(string path, TimeSpan timeout, CancellationToken cancellation)
    {
        if (cancellation.IsCancellationRequested)
            return (null, "given up");
        if (InputFormatOf(path, out var refused) is not { } format)
            return (null, refused);
        var start = new ProcessStartInfo(FfprobePath) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("-v");
        start.ArgumentList.Add("error");
        foreach (var a in InputOptions(format))
            start.ArgumentList.Add(a);
        foreach (var a in new[] { "-select_streams", "v:0", "-show_entries", "stream=width,height,r_frame_rate,duration:format=duration",
                     "-of", "default=noprint_wrappers=1", path })
            start.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(start) ?? throw new InvalidOperationException("no process");
            using var giveUp = cancellation.Register(static state => Kill((Process)state!), p);
            var output = p.StandardOutput.ReadToEndAsync(CancellationToken.None);
            var error = p.StandardError.ReadToEndAsync(CancellationToken.None);
            if (!p.WaitForExit(timeout))
            {
                Kill(p);
                p.WaitForExit();
                return (null, "the probe took longer than " + timeout.TotalSeconds + " s");
            }
            p.WaitForExit();
            if (cancellation.IsCancellationRequested)
                return (null, "given up");
            if (p.ExitCode != 0) return (null, "the probe failed: " + error.Result.Trim());
            var info = VideoInfo.Parse(output.Result);
            return info is null ? (null, "the file has no picture the player can show") : (info, "");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return (null, "ffprobe could not be run (" + e.Message + ")");
        }
    }

    /// <summary>Ends a child process and its children; one that has already ended is left as it is.</summary>
    internal static void Kill(Process process)
    {
        try { process.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { }
        catch (System.ComponentModel.Win32Exception) { }
    }

    /// <summary>
    /// The decoder of a clip into raw RGBA frames on its standard output, at the clip's own size. The output is the
    /// pipe; the input is held to the file protocol and the clip's container. Throws <see cref="ArgumentException"/>
    /// for a clip type that is not allowed (the probe refuses those first). With <paramref name="scaleTo"/> the frames
    /// are scaled to that size.
    /// </summary>
    public static ProcessStartInfo Decoder(string path, (int Width, int Height)? scaleTo = null)
    {
        string format = InputFormatOf(path, out var refused) ?? throw new ArgumentException(refused, nameof(path));
        var start = new ProcessStartInfo(FfmpegPath) { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true, UseShellExecute = false };
        foreach (var a in new[] { "-v", "error", "-nostdin" })
            start.ArgumentList.Add(a);
        foreach (var a in InputOptions(format))
            start.ArgumentList.Add(a);
        start.ArgumentList.Add("-i");
        start.ArgumentList.Add(path);
        if (scaleTo is var (w, h))
        {
            start.ArgumentList.Add("-vf");
            start.ArgumentList.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"scale={w}:{h}"));
        }
        foreach (var a in new[] { "-an", "-f", "rawvideo", "-pix_fmt", "rgba", "pipe:1" })
            start.ArgumentList.Add(a);
        return start;
    }
}
