namespace Nightfall.Game.Content;

/// <summary>A humanoid zombie as a designer tunes it: its look from the art kit, health and agent speeds.</summary>
internal sealed record HumanoidKind(
    string name, ZombieLook look, float health, float walkSpeed, float runSpeed,
    int bossNum = 0, bool jumper = false, int idleSound = 0);

/// <summary>A special creature: four-legged or flying, its size (times the kit's) and health.</summary>
internal sealed record CreatureKind(
    string name, string body, bool flying, float size, float health, float walkSpeed, float runSpeed,
    int bossNum = 0, int idleSound = 0);

/// <summary>Every zombie the levels can ask for, by template name. Health and speeds are the designer's numbers.</summary>
internal static class ZombieKinds
{
    // The boss looks are made here from the kit's parts; the ordinary ones are the kit's own.
    private static readonly ZombieLook Horned = Look("boss");
    private static readonly ZombieLook Butcher = new("butcher", "skin_rotting", "cloth_jacket", "cloth_jeans", 0x2A1A12, 0x1A1410, Headwear.None, true, 1.7f, 1.45f, Boss: true);
    private static readonly ZombieLook Bruiser = new("brute", "skin_green", "cloth_tee", "cloth_jeans", 0x2A2A2A, 0x101010, Headwear.None, false, 1.3f, 1.12f);
    private static readonly ZombieLook General = new("general", "skin_green", "cloth_uniform", "cloth_uniform", 0x101010, 0, Headwear.Helmet, true, 1.5f, 1.5f, Boss: true);

    public static readonly HumanoidKind[] Humanoids =
    {
        new(ZombieTemplates.Walker, Look("walker"), 100f, 0.9f, 3.6f, idleSound: 0),
        new(ZombieTemplates.Rotter, Look("rotter"), 100f, 0.7f, 3.2f, idleSound: 1),
        new(ZombieTemplates.Soldier, Look("soldier"), 150f, 1.0f, 4.0f, idleSound: 2),
        new(ZombieTemplates.Cop, Look("cop"), 125f, 1.0f, 3.8f, idleSound: 0),
        new(ZombieTemplates.Worker, Look("worker"), 125f, 0.9f, 3.6f, idleSound: 1),
        new(ZombieTemplates.Brute, Bruiser, 220f, 0.8f, 3.0f, idleSound: 2),
        new(ZombieTemplates.Crawler, Look("crawler"), 75f, 0.8f, 1.3f, idleSound: 1),
        new(ZombieTemplates.Jumper, Look("rotter"), 100f, 1.0f, 4.2f, jumper: true, idleSound: 0),
        new(ZombieTemplates.BossHorned, Horned, 500f, 1.2f, 1.2f, bossNum: 1, idleSound: 2),
        new(ZombieTemplates.BossButcher, Butcher, 600f, 1.1f, 1.1f, bossNum: 2, idleSound: 1),
        new(ZombieTemplates.BossGeneral, General, 700f, 1.3f, 1.3f, bossNum: 3, idleSound: 2),
    };

    public static readonly CreatureKind[] Creatures =
    {
        new(ZombieTemplates.Hound, "hound", flying: false, size: 1f, health: 60f, walkSpeed: 2.0f, runSpeed: 6.5f, idleSound: 2),
        new(ZombieTemplates.Bat, "bat", flying: true, size: 1f, health: 30f, walkSpeed: 0f, runSpeed: 0f, idleSound: 1),
        // Boss number 6 on the generic rig is the one that roars.
        new(ZombieTemplates.Beast, "hound", flying: false, size: 2f, health: 600f, walkSpeed: 1.6f, runSpeed: 4.5f, bossNum: 6, idleSound: 2),
    };

    private static ZombieLook Look(string name) => Array.Find(Zombies.Looks, l => l.Name == name)
        ?? throw new InvalidOperationException($"The art kit has no zombie look '{name}'.");
}
