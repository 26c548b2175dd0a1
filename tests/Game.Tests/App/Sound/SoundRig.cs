using Engine.Audio;
using Engine.Headless;
using Engine.Logging;
using Game.Foundation.Logging;
using Game.Sound;
using Game.Tests.Foundation;

namespace Game.Tests.App.Sound;

/// <summary>A headless engine with the silent audio backend, a fresh mixer and a captured game log.</summary>
internal sealed class SoundRig : IDisposable
{
    private readonly ILogSink previousSink = Logger.Sink;
    private readonly CaptureSink sink = new();

    public SoundRig()
    {
        Scope = new HeadlessScope();
        Backend = new SimulatedAudioBackend();
        AudioSystem.Backend = Backend;
        AudioSystem.Mixer = new AudioMixer("Master");
        AudioListener.volume = 1f;
        Logger.Sink = sink;
    }

    public HeadlessScope Scope { get; }

    public HeadlessHost Host => Scope.Host;

    public SimulatedAudioBackend Backend { get; }

    public IReadOnlyList<(LogType Type, string Line)> Log => sink.Lines;

    /// <summary>Creates the sound manager and steps its first frame.</summary>
    public SoundManager StartManager()
    {
        var manager = SoundManager.Instance;
        Host.Step();
        return manager;
    }

    /// <summary>Steps frames until the thread-pool reads of shipped sounds have come back, else fails after a limit.</summary>
    public void StepUntilRead(Func<bool> done, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!done())
        {
            if (DateTime.UtcNow > deadline)
                Assert.Fail("Gave up waiting for " + what + ".");
            Host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Loads shipped sounds into the manager's clip cache, so playing them starts in the same frame.</summary>
    public void Preload(params string[] keys)
    {
        int left = keys.Length;
        foreach (var key in keys)
            SoundManager.LoadRemoteClip(key, (clip, error) =>
            {
                Assert.True(clip is not null, key + ": " + error);
                left--;
            });
        StepUntilRead(() => left == 0, "the shipped sounds");
    }

    public void StepSeconds(float seconds) => Host.Step((int)Math.Ceiling(seconds / Host.FrameDelta));

    public IEnumerable<SimulatedVoice> PlayingVoices(string clipName) => Backend.Voices.Where(v => v.Playing && v.Clip.name == clipName);

    public static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, new float[(int)(seconds * 8000)], 1, 8000);

    public void Dispose()
    {
        Scope.Dispose();
        Logger.Sink = previousSink;
        AudioSystem.Backend = new SimulatedAudioBackend();
        AudioSystem.Mixer = new AudioMixer("Master");
    }

    private sealed class CaptureSink : ILogSink
    {
        public List<(LogType, string)> Lines { get; } = new();

        public void Write(LogType type, string line) => Lines.Add((type, line));

        public void WriteException(Exception exception) => Lines.Add((LogType.Exception, exception.Message));
    }
}
