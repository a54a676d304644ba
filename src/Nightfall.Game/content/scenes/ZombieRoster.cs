using Nightfall.Engine;

namespace Nightfall.Game.Content.Scenes;

/// <summary>The zombie templates the Survival arena draws its waves from (the level files name their own).</summary>
internal static class ZombieRoster
{
    public static IEnumerable<string> Survival => ZombieTemplates.Ordinary;

    /// <summary>The registered templates of <see cref="Survival"/>; a missing one is logged and left out.</summary>
    public static List<Template> SurvivalTemplates() =>
        Survival.Select(n => Resources.Load<Template>(n)).OfType<Template>().ToList();
}
