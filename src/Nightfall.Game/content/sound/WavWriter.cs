/*
 * Saves a clip by writing the 44-byte RIFF header field by field, then the samples scaled to 16
 * bits.
 */
using System.Text;
using Nightfall.Engine;

namespace Nightfall.Game.Content;

/// <summary>Writes a clip as a 16-bit PCM WAV file (previews and measurements).</summary>
internal static class WavWriter
{
    public static void Save(AudioClip clip, string path)
    {
        using var f = File.Create(path);
        using var w = new BinaryWriter(f);
        var data = clip.samples.Length * 2;
        // The size field leaves out its own 8 bytes: 4 for WAVE, 24 for the format chunk and 8 for
        // the data header make 36.
        w.Write(Encoding.ASCII.GetBytes("RIFF")); w.Write(36 + data); w.Write(Encoding.ASCII.GetBytes("WAVE"));
        w.Write(Encoding.ASCII.GetBytes("fmt ")); w.Write(16); w.Write((short)1); w.Write((short)clip.channels);
        w.Write(clip.frequency); w.Write(clip.frequency * clip.channels * 2); w.Write((short)(clip.channels * 2)); w.Write((short)16);
        w.Write(Encoding.ASCII.GetBytes("data")); w.Write(data);
        // Clamping comes before the cast, which would otherwise wrap: 1.2 gives 39320 and is held
        // at 32767.
        foreach (var s in clip.samples) w.Write((short)Math.Clamp(MathF.Round(s * 32767f), -32768, 32767));
    }
}
