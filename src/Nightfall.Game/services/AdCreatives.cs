/*
 * Keeps a fixed list of ads that callers reach by a running number, and turns a theme name into a
 * poster sprite. A caller picks an entry with any whole number, then passes its theme on to get
 * the picture.
 */
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>What the house ads promote: the game's own modes, guns and levels, each with its poster.</summary>
public static class AdCreatives
{
    public sealed record Creative(string Theme, string Title, string Tagline);

    [ProcessWide("house-ad art generated once")]
    public static readonly Creative[] All =
    [
        new("career", "CAREER MODE", "Twenty levels of the long night. Can you reach dawn?"),
        new("survival", "SURVIVAL", "Endless waves, one life. How long will you last?"),
        new("bounty", "BOUNTY HUNT", "A random area, a price on every head."),
        new("arsenal", "TEN GUNS", "From double pistols to the flamethrower: arm up in the store."),
        new("boss", "BOSS LEVELS", "Every fourth level a giant walks. Bring grenades."),
        new("grenades", "GRENADES", "Clear a whole crowd with one throw."),
    ];

    /// <summary>
    /// The second remainder brings negative numbers into range: with six entries, -1 gives -1, then
    /// 5, and stays 5, while 7 wraps to 1.
    /// </summary>
    public static Creative Pick(int n) => All[(n % All.Length + All.Length) % All.Length];

    [ProcessWide("house-ad art generated once")]
    private static readonly Dictionary<string, Sprite> Posters = new();

    /// <summary>The theme's poster, painted on first use and kept.</summary>
    public static Sprite Poster(string theme)
    {
        if (Posters.TryGetValue(theme, out var s)) return s;
        // An unknown theme gets the first theme's poster, which is then cached under the name
        // asked for.
        var t = PromoArt.Find(theme) ?? PromoArt.Themes[0];
        return Posters[theme] = new Sprite(PromoArt.Poster(t));
    }
}
