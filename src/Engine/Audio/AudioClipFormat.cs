/*
 * Tells whether a clip's bytes are a RIFF or OggS file.
 */
namespace Engine.Audio;

public enum AudioClipFormat
{
    Wav,
    Ogg,
}
