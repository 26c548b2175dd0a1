/*
 * Selects the waveform that Synth computes for a note's samples.
 */
namespace Tools.SoundGen;

public enum Wave
{
    Sine,
    Square,
    Triangle,
    Saw,
    Noise,
}
