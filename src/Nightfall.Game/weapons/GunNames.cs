namespace Nightfall.Game;

/// <summary>A gun's name as the player reads it: in capitals, in the current language when the tables have it.</summary>
public static class GunNames
{
    /// <summary>The name of guns.json shown; a name the tables lack (a gun a designer just added) stays as written.</summary>
    public static string Shown(string name) => Localization.Translate((name ?? "").ToUpperInvariant());
}
