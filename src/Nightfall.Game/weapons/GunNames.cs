namespace Nightfall.Game;

/// <summary>Gun and wrap names as the player reads them: in capitals, in the current language when the tables have them.</summary>
public static class GunNames
{
    /// <summary>The name of guns.json shown; a name the tables lack (a gun a designer just added) stays as written.</summary>
    public static string Shown(string name) => Localization.Translate((name ?? "").ToUpperInvariant());

    /// <summary>A wrap's look ("desert_tan") as its caption: "DESERT TAN", or the current language's name for it.</summary>
    public static string Wrap(string look) => Shown((look ?? "").Replace('_', ' '));
}
