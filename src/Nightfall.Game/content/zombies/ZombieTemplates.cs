using Nightfall.Engine;

namespace Nightfall.Game.Content;

/// <summary>
/// The zombie templates by name, registered as resources: ordinary humanoids (each with every walk variant,
/// picked by the spawner's walk number 2 to 7), the crawler and the jumper, three boss models, and the special
/// creatures on the generic rig. <see cref="Register"/> makes them loadable with <c>Resources.Load&lt;Template&gt;</c>.
/// </summary>
public static class ZombieTemplates
{
    public const string Walker = "Zombie_Walker", Rotter = "Zombie_Rotter", Soldier = "Zombie_Soldier", Cop = "Zombie_Cop", Worker = "Zombie_Worker", Brute = "Zombie_Brute";
    public const string Crawler = "Zombie_Crawler", Jumper = "Zombie_Jumper";
    public const string BossHorned = "Boss_Horned", BossButcher = "Boss_Butcher", BossGeneral = "Boss_General";
    public const string Hound = "Special_Hound", Bat = "Special_Bat", Beast = "Boss_Beast";
    public const string RemainsName = "Boss_Remains";

    /// <summary>Ordinary humanoids for a wave's spawners and the Survival controller's draw.</summary>
    public static readonly IReadOnlyList<string> Ordinary = [Walker, Rotter, Soldier, Cop, Worker, Brute];
    public static readonly IReadOnlyList<string> Bosses = [BossHorned, BossButcher, BossGeneral];
    /// <summary>Generic-rig creatures, created by spawners through their resource name.</summary>
    public static readonly IReadOnlyList<string> Specials = [Hound, Bat, Beast];

    [ProcessWide("templates built once")]
    private static readonly Dictionary<string, Template> ByName = Create();

    public static Template Remains { get; } = new(RemainsName, BossRemains.Build);

    /// <summary>Every name above.</summary>
    public static IReadOnlyCollection<string> Names => ByName.Keys;

    /// <summary>Makes every template loadable by its name; safe to call more than once.</summary>
    public static void Register()
    {
        ZombieLayers.Install();
        foreach (var (name, template) in ByName) Resources.Register(name, template);
        Resources.Register(RemainsName, Remains);
    }

    public static Template Get(string name) =>
        ByName.TryGetValue(name, out var t) ? t : throw new ArgumentException($"There is no zombie template '{name}'.", nameof(name));

    private static Dictionary<string, Template> Create()
    {
        var all = new Dictionary<string, Template>(StringComparer.Ordinal);
        foreach (var kind in ZombieKinds.Humanoids) all[kind.name] = new Template(kind.name, root => HumanoidZombieBuilder.Build(root, kind));
        foreach (var kind in ZombieKinds.Creatures) all[kind.name] = new Template(kind.name, root => CreatureBuilder.Build(root, kind));
        return all;
    }
}
