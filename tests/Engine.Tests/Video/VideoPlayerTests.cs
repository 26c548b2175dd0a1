/*
 * Runs VideoPlayer against real ffmpeg and ffprobe processes, so both programs must be on the
 * search path. Clip generates a small file in a folder of the test's own, Player wraps it in a
 * component, and the test then calls Play and steps the host until a state is reached or a
 * real-time limit passes. Besides normal playback, the tests cover scaling, refusal of unusable
 * input, and the end of child processes after Stop or a time-out. The tool paths are static state
 * shared with the player: some tests redirect them before Play, and Dispose puts them back.
 */
using System.Diagnostics;
using Engine.Headless;
using Engine.Objects;
using Engine.Video;

namespace Engine.Tests.Video;

/// <summary>Plays clips made here with ffmpeg's test picture source (10 frames a second, 64 x 48).</summary>
public sealed class VideoPlayerTests : IDisposable
{
    /// <summary>What ffprobe and ffmpeg may take on a machine loaded with other builds; only a fault comes near it.</summary>
    private static readonly TimeSpan RealTime = TimeSpan.FromSeconds(120);
    private readonly HeadlessHost host = new();
    private readonly string folder = Directory.CreateTempSubdirectory("video-tests").FullName;

    public void Dispose()
    {
        // These paths are static, so a test's fake or missing program would otherwise be used by
        // the tests that follow.
        FfmpegTools.FfmpegPath = "ffmpeg";
        FfmpegTools.FfprobePath = "ffprobe";
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Makes the clip by starting "ffmpeg" by name, not through FfmpegTools, so redirected tool
    /// paths don't affect it. The file name is fixed and -y overwrites, so a second call within one
    /// test replaces the first clip.
    /// </summary>
    private string Clip(double seconds, string size = "64x48")
    {
        var path = Path.Combine(folder, "clip.mp4");
        // Arguments go in as a list, so a folder path with spaces needs no quoting. The duration
        // is written in the invariant culture because a decimal comma, as in "0,5", would not be
        // read as half a second.
        var start = new ProcessStartInfo("ffmpeg") { RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-v", "error", "-y", "-f", "lavfi", "-i", "testsrc=size=" + size + ":rate=10:duration=" + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "-pix_fmt", "yuv420p", path })
            start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, p.StandardError.ReadToEnd());
        return path;
    }

    /// <summary>
    /// Nothing is prepared before Play, so callers may still change the url, the time-out or the
    /// tool paths on the returned player.
    /// </summary>
    private VideoPlayer Player(string url)
    {
        var player = new GameObject("Video").AddComponent<VideoPlayer>();
        player.url = url;
        // The player's own time-out (real seconds) as generous as the waits; the cases of a time-out set their own.
        player.prepareTimeout = (float)RealTime.TotalSeconds;
        return player;
    }

    [Fact]
    public void AClipPlaysIntoItsTextureWithOneStartAndOneEndAndTheDecoderGone()
    {
        var player = Player(Clip(1.0));
        var events = new List<string>();
        player.prepareCompleted += _ => events.Add("prepared");
        player.started += _ => events.Add("started");
        player.loopPointReached += _ => events.Add("ended");
        player.Play();
        host.StepUntil(() => player.isPrepared, RealTime, "the clip prepared");
        Assert.Equal((64, 48, 10.0), (player.width, player.height, player.frameRate));
        // Four bytes a pixel: 64 * 48 * 4 = 12288.
        Assert.Equal(64 * 48 * 4, player.texture!.GetRawTextureData().Length);
        host.StepUntil(() => events.Contains("ended"), RealTime, "the clip ended");
        // Extra frames after the end give a repeated "started" or "ended" the chance to show up in
        // the exact list below.
        host.Step(5);

        Assert.Equal(["prepared", "started", "ended"], events);
        // One second at 10 frames a second makes 10 frames; the range leaves one either way for
        // where the count stands at the end.
        Assert.InRange(player.frame, 9, 11);
        Assert.True(player.time >= 0.9, "a one-second clip is shown at its own pace, not faster (" + player.time + " s)");
        Assert.False(player.isPlaying);
        Assert.Null(player.decoderProcessId);
        // The last picture must stay in the texture after the decoder has gone.
        Assert.Contains(player.texture.GetRawTextureData(), b => b != 0);
    }

    [Fact]
    public void AClipLargerThanTheWindowIsDecodedScaledDownToIt()
    {
        var player = Player(Clip(0.5, "1600x1200"));
        player.Play();
        host.StepUntil(() => player.isPrepared, RealTime, "the clip prepared");
        host.StepUntil(() => player.frame > 0, RealTime, "a frame shown");

        // The window keeps the host's own size here, so the limits are read from Screen and not
        // written as numbers.
        int windowWidth = Engine.InputSystem.Screen.width, windowHeight = Engine.InputSystem.Screen.height;
        Assert.InRange(player.width, 2, windowWidth);
        Assert.InRange(player.height, 2, windowHeight);
        // One side must fill the window, or the clip was shrunk further than needed. In an 800 x
        // 800 window, for example, 1600 x 1200 would become 800 x 600. The 0.02 allowed on the 4:3
        // ratio covers rounding to whole pixels.
        Assert.True(player.width == windowWidth || player.height == windowHeight, player.width + " x " + player.height + " in " + windowWidth + " x " + windowHeight);
        Assert.Equal(4.0 / 3.0, player.width / (double)player.height, 0.02);
        Assert.Equal(player.width * player.height * 4, player.texture!.GetRawTextureData().Length);
        Assert.Contains(player.texture.GetRawTextureData(), b => b != 0);
        player.Stop();
    }

    [Fact]
    public void StopKillsTheDecoderMidClip()
    {
        // Thirty seconds is long enough that the decoder is still at work when Stop comes a few
        // frames in.
        var player = Player(Clip(30));
        player.Play();
        host.StepUntil(() => player.isPlaying && player.frame > 2, RealTime, "the clip played");
        // The id has to be taken before Stop, which clears the property at once; the process
        // itself may take a little longer to disappear, so its end is awaited below.
        int pid = player.decoderProcessId ?? throw new InvalidOperationException("no decoder running");
        player.Stop();
        Assert.Null(player.decoderProcessId);
        Assert.False(player.isPlaying);
        host.StepUntil(() => Exited(pid), RealTime, "the killed decoder process gone");
    }

    /// <summary>
    /// Each case spoils one thing after a valid clip has been made, then expects the same outcome:
    /// one "not prepared" error, no playback, and a host that still steps.
    /// </summary>
    [Theory]
    [InlineData("missing-programs")]
    [InlineData("missing-file")]
    [InlineData("slow-probe")]
    [InlineData("fifo")]
    [InlineData("link-to-device")]
    public void APlayerThatCannotPrepareSaysNotPreparedOnceAndTheGameGoesOn(string fault)
    {
        string pidFile = Path.Combine(folder, "probe.pid");
        string url = Clip(0.5);
        var player = Player(url);
        switch (fault)
        {
            case "missing-programs":
                FfmpegTools.FfmpegPath = Path.Combine(folder, "no-ffmpeg");
                FfmpegTools.FfprobePath = Path.Combine(folder, "no-ffprobe");
                break;
            case "missing-file":
                player.url = Path.Combine(folder, "nothing-here.mp4");
                break;
            case "slow-probe" when !OperatingSystem.IsWindows():
                var script = Path.Combine(folder, "slow-probe");
                // The shell writes its own process id and then exec replaces it with sleep. The id
                // stays the same, so the recorded number is that of the process that hangs.
                File.WriteAllText(script, "#!/bin/sh\necho $$ > '" + pidFile + "'\nexec sleep 300\n");
                File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
                FfmpegTools.FfprobePath = script;
                player.prepareTimeout = 0.4f;
                break;
            case "fifo" when !OperatingSystem.IsWindows():
                // Opened, a FIFO would hold the probe until a writer came; the player must not even open it.
                player.url = Path.Combine(folder, "episode.mp4");
                using (var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [player.url]))!)
                    mkfifo.WaitForExit();
                player.prepareTimeout = 300f;
                break;
            case "link-to-device" when !OperatingSystem.IsWindows():
                player.url = Path.Combine(folder, "episode.webm");
                // The name has a clip's extension but the link leads to a device, so a check of
                // the name alone would let it through.
                File.CreateSymbolicLink(player.url, "/dev/zero");
                player.prepareTimeout = 300f;
                break;
        }
        var errors = new List<string>();
        player.errorReceived += (_, e) => errors.Add(e);
        player.Play();
        // The deadline lies well below the faults' own waits (a 300 s probe, a 300 s time-out): only a refusal meets it.
        host.StepUntil(() => player.prepareFailed, RealTime, "the prepare failed");
        // Three more frames would bring out an error that is raised again on each update.
        host.Step(3);

        Assert.Single(errors);
        Assert.StartsWith("not prepared", errors[0]);
        if (fault is "fifo" or "link-to-device")
            Assert.Contains("not a regular file", errors[0]);
        Assert.False(player.isPrepared);
        Assert.False(player.isPlaying);
        // With a time-out of 0.4 s the probe may be ended before it has written its id; ReadPid
        // then gives null and there is no process to wait for.
        if (fault == "slow-probe" && ReadPid(pidFile) is { } pid)
            host.StepUntil(() => Exited(pid), RealTime, "the timed-out probe was ended");
    }

    [Fact]
    public void AClipGivenUpWhileItIsProbedEndsTheProbe()
    {
        if (OperatingSystem.IsWindows()) return;
        string pidFile = Path.Combine(folder, "probe.pid");
        var script = Path.Combine(folder, "stuck-probe");
        File.WriteAllText(script, "#!/bin/sh\necho $$ > '" + pidFile + "'\nexec sleep 300\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        FfmpegTools.FfprobePath = script;
        var player = Player(Clip(0.5));
        // Longer than the 120 s limit of the waits, so the probe's end can't be put down to the
        // player's time-out, only to Stop.
        player.prepareTimeout = 300f;
        player.Play();
        int pid = 0;
        // Polls until the script has written its id and stores it in pid as part of the condition.
        // Stop is therefore called only when the probe is known to have started.
        host.StepUntil(() => ReadPid(pidFile) is { } found && (pid = found) > 0, RealTime, "the probe started");

        player.Stop();

        host.StepUntil(() => Exited(pid), RealTime, "the given-up probe was ended");
        Assert.False(player.isPreparing);
    }

    /// <summary>
    /// Returns null while the file is missing, can't be read or holds no complete number, so
    /// callers can simply poll. Only digits are accepted, after Trim has removed the newline that
    /// echo adds.
    /// </summary>
    private static int? ReadPid(string file)
    {
        try
        {
            return int.TryParse(File.ReadAllText(file).Trim(), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int pid) ? pid : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>
    /// GetProcessById throws ArgumentException when no process has that id, which here means it has
    /// ended; HasExited covers one that can still be looked up.
    /// </summary>
    private static bool Exited(int pid)
    {
        try
        {
            using var p = Process.GetProcessById(pid);
            return p.HasExited;
        }
        catch (ArgumentException)
        {
            return true;
        }
    }

    /// <summary>A file named like a clip that holds a playlist naming another local file; and a playlist under its own name.</summary>
    [Theory]
    [InlineData("clip.mp4", "moov atom not found")]
    [InlineData("clip.webm", "")]
    [InlineData("list.m3u8", "'.m3u8' is not a clip type the player reads")]
    [InlineData("clip", "'' is not a clip type the player reads")]
    public void APlaylistIsRefusedAndTheFilesItNamesAreNeverRead(string name, string reason)
    {
        // A real, playable clip, so a player that did follow the playlist would become prepared
        // and be caught by the assertion below.
        string other = Path.Combine(folder, "other.ts");
        var make = new ProcessStartInfo("ffmpeg") { RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-v", "error", "-y", "-f", "lavfi", "-i", "testsrc=size=32x24:rate=10:duration=1", "-pix_fmt", "yuv420p", other })
            make.ArgumentList.Add(a);
        using (var p = Process.Start(make)!) p.WaitForExit();
        string playlist = Path.Combine(folder, name);
        File.WriteAllText(playlist, "#EXTM3U\n#EXT-X-VERSION:3\n#EXT-X-TARGETDURATION:2\n#EXT-X-MEDIA-SEQUENCE:0\n#EXTINF:1.0,\n" + other + "\n#EXT-X-ENDLIST\n");
        var player = Player(playlist);
        var errors = new List<string>();
        player.errorReceived += (_, e) => errors.Add(e);

        player.Play();
        // Waits for either outcome, so a playlist that is wrongly accepted fails at the next
        // assertion and not by running into the time limit.
        host.StepUntil(() => player.prepareFailed || player.isPrepared, RealTime, "the prepare ended");

        Assert.False(player.isPrepared, "the playlist was followed to " + other);
        Assert.StartsWith("not prepared: ", Assert.Single(errors));
        Assert.Contains(reason, errors[0]);
    }
}
