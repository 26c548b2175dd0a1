using System.Diagnostics;

namespace Engine.Video;

/// <summary>
/// Runs the ffmpeg programs as child processes with an argument list (never through a shell), so a clip's path is
/// only ever one argument. <see cref="FfmpegPath"/> and <see cref="FfprobePath"/> name the programs (found on the
/// PATH by default); the engine's own setting, set once at start.
/// </summary>
public static class FfmpegTools
{
    public static string FfmpegPath { get; set; } = "ffmpeg";

    public static string FfprobePath { get; set; } = "ffprobe";

    /// <summary>Probes a clip (an absolute path, so it never reads as an option); off the main thread. Null with the reason when the probe cannot run or finds no picture.</summary>
    public static (VideoInfo? Info, string Error) Probe(string path, TimeSpan timeout)
    {
        var start = new ProcessStartInfo(FfprobePath) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-v", "error", "-select_streams", "v:0", "-show_entries", "stream=width,height,r_frame_rate,duration:format=duration",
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

    /// <summary>The decoder of a clip into raw RGBA frames on its standard output, at the clip's own size.</summary>
    public static ProcessStartInfo Decoder(string path)
    {
        var start = new ProcessStartInfo(FfmpegPath) { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true, UseShellExecute = false };
        foreach (var a in new[] { "-v", "error", "-nostdin", "-i", path, "-an", "-f", "rawvideo", "-pix_fmt", "rgba", "pipe:1" })
            start.ArgumentList.Add(a);
        return start;
    }
}
