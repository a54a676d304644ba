namespace Nightfall.Game.Content;

/// <summary>
/// One line of a song. The pattern has 16 steps a bar, bars separated by '|' and cycled. Drums: 'x' a hit,
/// 'o' a softer one. Tunes: '1'..'6' play that tone of the bar's chord (1 root, 2 third, 3 fifth, 4 the root an
/// octave up, 5 and 6 the third and fifth an octave up), 'c' the whole chord, '-' holds the last note on, '.' rests.
/// </summary>
internal sealed record SongPart(Instruments.Instrument Instrument, string Pattern, float Gain, int Octave = 0);

/// <summary>A looping song: tempo, bars, a root note, one chord per bar (cycled) and its parts.</summary>
internal sealed record Song(string Name, float Bpm, int Bars, int Root, int[][] Chords, SongPart[] Parts, float ReverbWet = 0.2f, float Level = 0.8f);

/// <summary>Renders songs into seamless loops: notes that ring past the end wrap round onto the start.</summary>
internal static class Sequencer
{
    public const int Rate = 22050;

    public static float LoopSeconds(Song song) => song.Bars * 4 * 60f / song.Bpm;

    public static Signal Render(Song song, bool loop = true, int rate = Rate)
    {
        var stepDur = 60f / song.Bpm / 4f;
        var length = LoopSeconds(song);
        var outp = new Signal(loop ? length : length + 2.5f, rate);
        for (var pi = 0; pi < song.Parts.Length; pi++)
        {
            var part = song.Parts[pi];
            var bars = part.Pattern.Split('|');
            var cache = new Dictionary<(int Midi, int Steps, float Vel), Signal>();
            for (var bar = 0; bar < song.Bars; bar++)
            {
                var pat = bars[bar % bars.Length];
                var chord = song.Chords[bar % song.Chords.Length];
                for (var step = 0; step < pat.Length && step < 16; step++)
                {
                    var ch = pat[step];
                    if (ch is '.' or '-') continue;
                    var hold = 1;
                    while (step + hold < pat.Length && pat[step + hold] == '-') hold++;
                    var vel = ch == 'o' ? 0.6f : 1f;
                    var notes = ch switch
                    {
                        'x' or 'o' => new[] { song.Root + part.Octave * 12 },
                        'c' => chord.Select(n => song.Root + part.Octave * 12 + n).ToArray(),
                        >= '1' and <= '6' => new[] { song.Root + part.Octave * 12 + Tone(chord, ch - '1') },
                        _ => Array.Empty<int>(),
                    };
                    foreach (var midi in notes)
                    {
                        var key = (midi, hold, vel);
                        if (!cache.TryGetValue(key, out var note))
                        {
                            note = part.Instrument(Env.MidiToHz(midi), hold * stepDur, vel, rate, (uint)(pi * 7919 + midi));
                            cache[key] = note;
                        }
                        outp.Mix(note, (bar * 16 + step) * stepDur, part.Gain, wrap: loop);
                    }
                }
            }
        }
        if (song.ReverbWet > 0) outp.Reverb(song.ReverbWet, 1.2f, 0.4f, circular: loop);
        outp = loop ? DcBlockLoop(outp) : outp.DcBlock();
        outp.Normalize(song.Level);
        return loop ? outp : outp.FadeEnds(0.002f, 0.3f);
    }

    /// <summary>Tone i of a chord, climbing an octave past its last tone.</summary>
    private static int Tone(int[] chord, int i) => chord[i % chord.Length] + 12 * (i / chord.Length);

    /// <summary>The DC blocker run round the loop twice, so its start has settled as at the end.</summary>
    public static Signal DcBlockLoop(Signal s)
    {
        var twice = new Signal(s.Data.Concat(s.Data).ToArray(), s.Rate).DcBlock();
        return new Signal(twice.Data.Skip(s.Length).ToArray(), s.Rate);
    }
}
