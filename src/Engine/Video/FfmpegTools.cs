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

    /// <summary>Probes a clip (an absolute path, so it never reads as an option); off the main thread. Null with the reason when the probe cannot run or finds no picture.</summary>
    public static (VideoInfo? Info, string Error) Probe(string path, TimeSpan timeout)
    {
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
            var output = p.StandardOutput.ReadToEndAsync();
            var error = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(timeout))
            {
                try { p.Kill(true); } catch (InvalidOperationException) { }
                return (null, "the probe took longer than " + timeout.TotalSeconds + " s");
            }
            p.WaitForExit();
            if (p.ExitCode != 0) return (null, "the probe failed: " + error.Result.Trim());
            var info = VideoInfo.Parse(output.Result);
            return info is null ? (null, "the file has no picture the player can show") : (info, "");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return (null, "ffprobe could not be run (" + e.Message + ")");
        }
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
