namespace Engine.Audio;

/// <summary>
/// A sound in memory: its encoded file (WAV or Ogg Vorbis) and the facts read from its header. Backends decode
/// the bytes themselves; the headless backend needs only the length. Clips are immutable and shared.
/// </summary>
public sealed class AudioClip
{
    private AudioClip(string name, AudioClipFormat format, byte[] bytes, int channels, int frequency, long samples)
    {
        this.name = name;
        Format = format;
        EncodedBytes = bytes;
        this.channels = channels;
        this.frequency = frequency;
        this.samples = samples;
    }

    public string name { get; }

    public AudioClipFormat Format { get; }

    /// <summary>The clip's file as it was read.</summary>
    public byte[] EncodedBytes { get; }

    public int channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int frequency { get; }

    /// <summary>Sample frames (one per channel group).</summary>
    public long samples { get; }

    /// <summary>Seconds.</summary>
    public float length => frequency > 0 ? (float)((double)samples / frequency) : 0f;

    /// <summary>Reads a WAV or Ogg Vorbis file (told apart by its first bytes); throws
    /// <see cref="InvalidDataException"/> naming the clip and the fault when it is neither or is damaged.</summary>
    public static AudioClip Decode(byte[] bytes, string name, string? fileName = null)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var clipName = System.IO.Path.GetFileNameWithoutExtension(fileName ?? name);
        if (string.IsNullOrEmpty(clipName)) clipName = name;
        if (bytes.Length >= 4 && bytes[0] == 'R' && bytes[1] == 'I' && bytes[2] == 'F' && bytes[3] == 'F')
        {
            var info = WavReader.Read(bytes, name);
            return new AudioClip(clipName, AudioClipFormat.Wav, bytes, info.Channels, info.Frequency, info.Frames);
        }
        if (bytes.Length >= 4 && bytes[0] == 'O' && bytes[1] == 'g' && bytes[2] == 'g' && bytes[3] == 'S')
        {
            var info = OggReader.Read(bytes, name);
            return new AudioClip(clipName, AudioClipFormat.Ogg, bytes, info.Channels, info.Frequency, info.Frames);
        }
        throw new InvalidDataException("Sound '" + name + "' is neither WAV nor Ogg Vorbis.");
    }

    /// <summary>A clip made in memory from samples (-1..1, interleaved by channel), stored as 16-bit WAV.</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> interleaved, int channels, int frequency)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "1 or 2 channels");
        if (frequency is < 1000 or > 192000) throw new ArgumentOutOfRangeException(nameof(frequency), "1000 to 192000 Hz");
        if (interleaved.Length % channels != 0) throw new ArgumentException("The sample count must be a multiple of the channel count.", nameof(interleaved));
        var bytes = WavWriter.Write16(interleaved, channels, frequency);
        return new AudioClip(name, AudioClipFormat.Wav, bytes, channels, frequency, interleaved.Length / channels);
    }

    public override string ToString() => name + " (" + Format + ", " + length.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture) + " s)";
}
