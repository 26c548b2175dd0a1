using Engine.Objects;

namespace Engine.Audio;

/// <summary>The ear of the scene. Sounds are not placed in space here, so only the global volume matters.</summary>
public sealed class AudioListener : Behaviour
{
    private static float globalVolume = 1f;

    /// <summary>Overall volume 0..1 applied to every source.</summary>
    public static float volume
    {
        get => globalVolume;
        set => globalVolume = System.Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }
}
