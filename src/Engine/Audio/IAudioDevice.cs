namespace Engine.Audio;

/// <summary>The seam for sound output: the Raylib backend plays through it; a machine without audio gets a silent one.
/// Clips, sources and mixer groups are built on it later.</summary>
public interface IAudioDevice
{
    bool IsAvailable { get; }
}
