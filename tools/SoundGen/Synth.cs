namespace Tools.SoundGen;

/// <summary>
/// A tiny additive synthesiser: notes (a wave gliding from one pitch to another, with attack and release and a
/// volume) are mixed into a mono buffer at their start times, then the buffer is normalised. Deterministic: the
/// noise comes from a seeded generator.
/// </summary>
public sealed class Synth
{
    private readonly float[] buffer;
    private readonly Random random;

    public Synth(float seconds, int rate, int seed = 1)
    {
        Rate = rate;
        buffer = new float[(int)(seconds * rate)];
        random = new Random(seed);
    }

    public int Rate { get; }

    public float Seconds => (float)buffer.Length / Rate;

    /// <summary>Adds one note. Pitches in Hz glide exponentially from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public Synth Note(float start, float length, float from, float to, Wave wave, float volume = 0.5f, float attack = 0.005f, float release = 0.05f, float vibrato = 0f)
    {
        int first = (int)(start * Rate);
        int count = (int)(length * Rate);
        double phase = 0;
        for (int i = 0; i < count && first + i < buffer.Length; i++)
        {
            if (first + i < 0) continue;
            float t = (float)i / Rate;
            float u = length > 0 ? t / length : 1f;
            double freq = from * System.Math.Pow(to / from, u) * (1 + vibrato * System.Math.Sin(2 * System.Math.PI * 6 * t));
            phase += freq / Rate;
            float env = MathF.Min(1f, t / MathF.Max(attack, 1e-4f)) * MathF.Min(1f, (length - t) / MathF.Max(release, 1e-4f));
            buffer[first + i] += volume * env * Sample(wave, phase);
        }
        return this;
    }

    /// <summary>A chord or arpeggio: the same note shape on several pitches, each <paramref name="step"/> later.</summary>
    public Synth Chord(float start, float length, float[] pitches, Wave wave, float volume = 0.3f, float step = 0f, float release = 0.1f)
    {
        for (int i = 0; i < pitches.Length; i++) Note(start + i * step, length, pitches[i], pitches[i], wave, volume, 0.005f, release);
        return this;
    }

    /// <summary>Scales the mix so its loudest sample reaches <paramref name="peak"/>, and fades the very ends
    /// (a few milliseconds) so the clip starts and stops without a click.</summary>
    public float[] Render(float peak = 0.8f, bool loop = false)
    {
        float max = 0f;
        foreach (var s in buffer) max = MathF.Max(max, MathF.Abs(s));
        float gain = max > 0 ? peak / max : 0f;
        var result = new float[buffer.Length];
        int fade = loop ? 0 : System.Math.Min(buffer.Length / 4, Rate / 200);
        for (int i = 0; i < buffer.Length; i++)
        {
            float f = 1f;
            if (i < fade) f = (float)i / fade;
            else if (i >= buffer.Length - fade) f = (float)(buffer.Length - 1 - i) / fade;
            result[i] = buffer[i] * gain * f;
        }
        return result;
    }

    private float Sample(Wave wave, double phase)
    {
        double p = phase - System.Math.Floor(phase);
        return wave switch
        {
            Wave.Sine => (float)System.Math.Sin(2 * System.Math.PI * p),
            Wave.Square => p < 0.5 ? 0.6f : -0.6f,
            Wave.Triangle => (float)(4 * System.Math.Abs(p - 0.5) - 1),
            Wave.Saw => (float)(2 * p - 1) * 0.6f,
            _ => (float)(random.NextDouble() * 2 - 1),
        };
    }

    /// <summary>Equal-tempered pitch of a note counted in semitones from A4 (440 Hz).</summary>
    public static float Pitch(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);
}
