using System.Collections.Concurrent;
using System.Diagnostics;

namespace Engine.Video;

/// <summary>
/// The decoder process and the thread that reads its raw frames into a bounded queue (it waits while the queue is
/// full, so memory stays at <see cref="Capacity"/> frames). Frame buffers go back to a pool when shown, so a steady
/// playback allocates nothing. The reader thread only fills the queue; everything else is the main thread's.
/// </summary>
internal sealed class FrameReader : IDisposable
{
    public const int Capacity = 6;

    private readonly BlockingCollection<byte[]> frames = new(Capacity);
    private readonly ConcurrentBag<byte[]> pool = new();
    private readonly CancellationTokenSource cancel = new();
    private readonly int frameBytes;
    private readonly Thread thread;
    private Process? process;
    private volatile bool finished;
    private volatile string error = "";

    /// <param name="scaled">Whether the decoder scales the clip to <paramref name="width"/> x <paramref name="height"/>.</param>
    public FrameReader(string path, int width, int height, bool scaled)
    {
        frameBytes = width * height * 4;
        (int, int)? scaleTo = scaled ? (width, height) : null;
        thread = new Thread(() => Run(path, scaleTo)) { IsBackground = true, Name = "Video frames" };
        Threading.MainThreadDispatcher.BeginOwnThread();
        thread.Start();
    }

    /// <summary>The decoder ran to its end (or failed); the queue may still hold frames.</summary>
    public bool Finished => finished;

    public string Error => error;

    public int Queued => frames.Count;

    /// <summary>The decoder's process id while it runs, else null.</summary>
    public int? ProcessId
    {
        get
        {
            try { return process is { HasExited: false } p ? p.Id : null; }
            catch (InvalidOperationException) { return null; }
        }
    }

    public bool TryTake(out byte[] frame) => frames.TryTake(out frame!);

    /// <summary>Hands a shown frame's buffer back for reuse.</summary>
    public void Return(byte[] frame) => pool.Add(frame);

    private void Run(string path, (int, int)? scaleTo)
    {
        try
        {
            process = Process.Start(FfmpegTools.Decoder(path, scaleTo));
            if (process is null) { error = "ffmpeg could not be started"; return; }
            if (cancel.IsCancellationRequested) { FfmpegTools.Kill(process); return; }
            process.StandardInput.Close();
            // Drain the error stream so a chatty decoder never blocks on it.
            _ = process.StandardError.ReadToEndAsync();
            var stdout = process.StandardOutput.BaseStream;
            while (!cancel.IsCancellationRequested)
            {
                var buffer = pool.TryTake(out var reused) ? reused : new byte[frameBytes];
                int read = 0;
                while (read < frameBytes)
                {
                    int n = stdout.Read(buffer, read, frameBytes - read);
                    if (n <= 0) break;
                    read += n;
                }
                if (read < frameBytes) break;
                frames.Add(buffer, cancel.Token);
            }
        }
        catch (OperationCanceledException) { }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException or ObjectDisposedException or ArgumentException)
        {
            if (!cancel.IsCancellationRequested) error = "ffmpeg could not be run (" + e.Message + ")";
        }
        finally
        {
            finished = true;
            Threading.MainThreadDispatcher.EndOwnThread();
        }
    }

    /// <summary>Kills the decoder and waits for the reader thread.</summary>
    public void Dispose()
    {
        cancel.Cancel();
        if (process is { } p) FfmpegTools.Kill(p);
        thread.Join(TimeSpan.FromSeconds(2));
        try { process?.WaitForExit(2000); } catch (InvalidOperationException) { }
        process?.Dispose();
        frames.Dispose();
        cancel.Dispose();
    }
}
