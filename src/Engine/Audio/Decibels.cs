namespace Engine.Audio;

/// <summary>
/// Volumes in decibels as the mixer exposes them: -80 dB is silence, 0 dB the unchanged signal, +20 dB the
/// loudest a group may be set to (ten times the amplitude).
/// </summary>
public static class Decibels
{
    public const float Silence = -80f;
    public const float Max = 20f;

    /// <summary>Amplitude factor of a level: 10^(dB/20); 0 at or below -80 dB; values above +20 dB count as +20.</summary>
    public static float ToLinear(float db)
    {
        if (float.IsNaN(db) || db <= Silence) return 0f;
        return MathF.Pow(10f, MathF.Min(db, Max) / 20f);
    }

    /// <summary>Level of an amplitude factor: 20·log10(v), clamped to -80..+20 dB; 0 or less is -80 dB.</summary>
    public static float FromLinear(float linear)
    {
        if (float.IsNaN(linear) || linear <= 0f) return Silence;
        return System.Math.Clamp(20f * MathF.Log10(linear), Silence, Max);
    }

    public static float Clamp(float db) => float.IsNaN(db) ? Silence : System.Math.Clamp(db, Silence, Max);
}
