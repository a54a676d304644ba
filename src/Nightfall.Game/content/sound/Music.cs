/*
 * Holds each song as plain data: tempo, bar count, root note, one chord per bar and a pattern
 * string per instrument. Sequencer.Render walks that data, cycling chords and patterns until the
 * song's bars are filled, so a pattern of two bars repeats under a longer chord list. The looping
 * songs are built directly, while the short tunes go through Jingle, which fills in their shared
 * settings. Static fields initialise from top to bottom, so Minor and Major must stay above the
 * songs, which read them while being built.
 */
using Nightfall.Engine;
using static Nightfall.Game.Content.Instruments;

namespace Nightfall.Game.Content;

/// <summary>The songs and the short tunes of the interface, written as data for the sequencer.</summary>
internal static class Music
{
    // Chords as semitones from the song's root.
    [ProcessWide("a table of constants")]
    private static readonly int[] Minor = { 0, 3, 7 }, Major = { 0, 4, 7 };
    /// <summary>
    /// Shifts every tone by the same number of semitones into a new array, leaving the shared chord
    /// untouched. Up(Major, -4) gives -4, 0, 3, which over root 50 is MIDI 46, 50, 53.
    /// </summary>
    private static int[] Up(int[] chord, int by) => chord.Select(n => n + by).ToArray();

    /// <summary>Ominous: a slow war drum, a drone, dark pads and a lonely bell (16 bars at 72 BPM, 53 s).</summary>
    [ProcessWide("generated songs, cached")]
    public static readonly Song Title = new("music_title", 72, 16, 50,
        new[] { Minor, Up(Major, -4), Up(Minor, -7), Up(Major, -5), Minor, Up(Major, -4), Up(Minor, 5), Up(Major, 7) },
        new[]
        {
            new SongPart(Drone, "1---------------", 0.55f, -2),
            new SongPart(Pad, "c---------------", 0.35f, -1),
            new SongPart(Tom, "x.......x..o....|x.......x..o..o.", 0.9f, -2),
            new SongPart(Hat, "....o.......o...", 0.12f),
            new SongPart(Bell, "5.......3...2...|1...............|3.......2...1...|2.......6.......", 0.28f, 1),
        }, ReverbWet: 0.45f);

    /// <summary>Tense and groovy: a driving bass, tight drums, an arpeggio over minor chords (16 bars at 100 BPM, 38 s).</summary>
    [ProcessWide("generated songs, cached")]
    public static readonly Song Menu = new("music_menu", 100, 16, 52,
        new[] { Minor, Minor, Up(Major, -4), Up(Major, -2) },
        new[]
        {
            new SongPart(Kick, "x.....x...x.....|x.....x...x...x.", 0.9f),
            new SongPart(Snare, "....x.......x...|....x.......x..o", 0.55f),
            new SongPart(Hat, "x.x.x.x.x.x.x.xo", 0.22f),
            new SongPart(Bass, "1.1..1.11.1..3..|1.1..1.11.1.4.3.", 0.6f, -2),
            new SongPart(Pad, "c---------------", 0.18f, -1),
            new SongPart(Arp, "1.2.3.2.4.2.3.2.|1.2.3.2.5.3.2.3.", 0.22f, 1),
        }, ReverbWet: 0.22f);

    /// <summary>Lighter: a bouncy bass, offbeat plucked chords and a bell hook in a major key (16 bars at 112 BPM, 34 s).</summary>
    [ProcessWide("generated songs, cached")]
    public static readonly Song Store = new("music_store", 112, 16, 55,
        new[] { Major, Up(Major, -2), Up(Major, 5), Major },
        new[]
        {
            new SongPart(Kick, "x.......x.x.....", 0.85f),
            new SongPart(Snare, "....x.......x...", 0.45f),
            new SongPart(Hat, "x.o.x.o.x.o.x.oo", 0.2f),
            new SongPart(Bass, "1..1.3..1..14.3.", 0.55f, -2),
            new SongPart(Pluck, "..c...c...c...c.", 0.3f),
            new SongPart(Bell, "3.4.5...3.2.1...|................|5.4.3...2.3.1...|................", 0.2f, 1),
        }, ReverbWet: 0.2f);

    /// <summary>
    /// Takes the bar count from the chord list, so a tune plays each chord for exactly one bar and
    /// adding a chord lengthens it. The last two arguments are the reverb amount and the final
    /// level.
    /// </summary>
    private static Song Jingle(string name, float bpm, int root, int[][] chords, params SongPart[] parts) =>
        new(name, bpm, chords.Length, root, chords, parts, 0.25f, 0.9f);

    /// <summary>A gun unlocked: a rising brass fanfare.</summary>
    [ProcessWide("generated songs, cached")]
    public static readonly Song Fanfare = Jingle("congrats", 140, 60, new[] { Major, Up(Major, 5) },
        new SongPart(Brass, "1.2.3.4---------|4-----5---6-----", 0.5f),
        new SongPart(Brass, "c---------------|c---------------", 0.25f, -1),
        new SongPart(Snare, "x.o.x.o.x.......|x...x...x.......", 0.3f),
        new SongPart(Kick, "x.......x.......|x...............", 0.6f));

    /// <summary>
    /// Two bars of 1.6 s. The closing bell '5' is held by 11 dashes, so it lasts 12 steps of 0.1 s;
    /// over the second chord (7, 11, 14) it is 11 + 12 semitones up, MIDI 97 with the part's
    /// octave.
    /// </summary>
    [ProcessWide("generated songs, cached")]
    public static readonly Song LevelComplete = Jingle("level_complete", 150, 62, new[] { Major, Up(Major, 7) },
        new SongPart(Bell, "1.3.5.4.........|3.4.5-----------", 0.45f, 1),
        new SongPart(Pluck, "c.......c.......|c---------------", 0.35f),
        new SongPart(Bass, "1.......1.......|1---------------", 0.4f, -2),
        new SongPart(Kick, "x.......x.......|x...............", 0.5f));

    /// <summary>
    /// One minor bar of about 2.7 s. The brass falls through tones 5, 3, 2, 1, which are MIDI 63,
    /// 55, 51 and 48, each held for four steps.
    /// </summary>
    [ProcessWide("generated songs, cached")]
    public static readonly Song LevelFail = Jingle("level_fail", 90, 48, new[] { Minor },
        new SongPart(Brass, "5---3---2---1---", 0.45f),
        new SongPart(Drone, "1---------------", 0.5f, -1),
        new SongPart(Tom, "x...........x...", 0.8f, -1));

    /// <summary>
    /// Two bell notes, MIDI 84 then 91, a sixth of a second apart; the rests fill out the bar.
    /// </summary>
    [ProcessWide("generated songs, cached")]
    public static readonly Song Toast = Jingle("toast", 180, 72, new[] { Major },
        new SongPart(Bell, "1.3.............", 0.5f, 1));

    /// <summary>
    /// A quick note and its octave, MIDI 95 then 107. At 240 BPM a step is 1/16 s, so the second
    /// note is held for 14 steps, or 0.875 s.
    /// </summary>
    [ProcessWide("generated songs, cached")]
    public static readonly Song Coin = Jingle("coin", 240, 83, new[] { Up(Major, 0) },
        new SongPart(Arp, "1.4-------------", 0.7f, 1));
}
