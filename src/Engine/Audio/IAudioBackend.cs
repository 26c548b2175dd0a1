namespace Engine.Audio;

/// <summary>
/// Sound output as the sources use it: a voice plays one clip; gain is the final amplitude factor (source
/// volume × mixer groups × listener). <see cref="IAudioDevice.IsAvailable"/> is false when nothing is heard
/// (no device); the backend still keeps time so clips end when they would. Main thread only.
/// </summary>
public interface IAudioBackend : IAudioDevice
{
    int CreateVoice(AudioClip clip);
    void DestroyVoice(int voice);
    void Play(int voice);
    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);
    void SetGain(int voice, float gain);
    void SetPitch(int voice, float pitch);
    bool IsPlaying(int voice);

    /// <summary>Seconds of the clip played since the last Play.</summary>
    float Position(int voice);
}
