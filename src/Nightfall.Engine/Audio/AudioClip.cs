/*
 * Holds one sound's samples with the rate and channel count that turn them into a length; the
 * constructor keeps the caller's array without copying it.
 */
namespace Nightfall.Engine;

/// <summary>Sound samples in memory: interleaved floats in -1..1.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int frequency = 44100, int channels = 1)
    {
        if (frequency <= 0 || channels <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        this.name = name;
        this.samples = samples;
        this.frequency = frequency;
        this.channels = channels;
    }

    public string name { get; }
    public float[] samples { get; }
    public int frequency { get; }
    public int channels { get; }
    /// <summary>
    /// Counts samples per channel: 88200 floats in stereo give 44100, one second at 44100 Hz.
    /// </summary>
    public int sampleCount => samples.Length / channels;
    public float length => sampleCount / (float)frequency;
    public override string ToString() => name;
}
