using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.Hosting;

namespace Nightfall.Game.Tests.Weapons;

/// <summary>
/// A firing range: the HUD, a game manager with its blood and score templates, a level controller holding one
/// wave, and a muzzle at eye height looking down +Z. Zombies, walls and barrels are placed by the tests.
/// </summary>
internal sealed class WeaponRange : IDisposable
{
    public const string SceneName = "WeaponRange";
    public static readonly Vector3 Eye = new(0f, 1.6f, 0f);

    public readonly GameHost Host;
    public readonly List<(LogLevel level, string text)> Log = new();
    private readonly Action<LogLevel, string> _sink;
    private int _made;

    public GameManager Manager = null!;
    public InGameUIHandler Hud = null!;
    public LevelInfo Level = null!;
    public raycastfire Muzzle = null!;
    public ProbeGun Gun = null!;

    public WeaponRange(int seed = 1)
    {
        Host = new GameHost(new HostOptions(null, seed));
        _sink = (l, t) => Log.Add((l, t));
        Debug.AddSink(_sink);
        StaticVariables.m_GameMode = e_GameMode.Survival;
        StaticVariables.Help = 1;
        StaticVariables.AutoShoot = 0;
        StaticVariables.BloodColor = 1f;
        SceneManager.Register(SceneName, _ => Build());
        Host.LoadScene(SceneName);
        Muzzle.inaccuracy = 0f;
    }

    private void Build()
    {
        Hud = HudBuilder.Build();
        var gm = new GameObject("GameManager").AddComponent<GameManager>();
        gm.impactblood = Named("Blood");
        gm.score20 = Named("score20");
        gm.score50 = Named("score50");
        gm.score100 = Named("score100");
        Manager = gm;

        // The level object stays off: it holds the wave the shots alert without running waves of its own.
        var levelObject = new GameObject("Level");
        levelObject.SetActive(false);
        Level = levelObject.AddComponent<LevelInfo>();
        var group = new GameObject("Wave1");
        group.transform.SetParent(levelObject.transform, false);
        Level.m_LevelTargets.Add(new LevelData { mg_ZombieObj = group });
        gm.scr_LevelInfo = Level;

        var shooter = new GameObject("Gun");
        Gun = shooter.AddComponent<ProbeGun>();
        gm.scr_Shooter = shooter;
        var muzzle = new GameObject("Rayfirer");
        muzzle.transform.SetParent(shooter.transform, false);
        muzzle.transform.position = Eye;
        Muzzle = muzzle.AddComponent<raycastfire>();
    }

    /// <summary>A template that makes an empty object by that name, so tests can count what was spawned.</summary>
    public static Template Named(string name) => new(name, _ => { });

    public int Count(string name) => World.Objects.Count(o => o.name == name && !o.IsDestroyed);

    /// <summary>A zombie standing at <paramref name="at"/>: a body box tagged "Zombie" (or another tag) and a head ball.</summary>
    public ZombieBehavior Zombie(Vector3 at, float health = 100f, bool boss = false, string bodyTag = HitTags.Zombie)
    {
        var root = new GameObject($"Zombie_{++_made}");
        root.transform.position = at;
        var z = root.AddComponent<ZombieBehavior>();
        z.mf_MaxHealth = health;
        z.isBossZombie = boss;
        Part(root, "Body", bodyTag, new Vector3(0f, 0.8f, 0f)).AddComponent<BoxCollider>().size = new Vector3(0.8f, 1.6f, 0.5f);
        Part(root, "Head", HitTags.ZombieHead, new Vector3(0f, 1.85f, 0f)).AddComponent<SphereCollider>().radius = 0.22f;
        Level.m_LevelTargets[0].mlist_Zombies.Add(z);
        return z;
    }

    private static GameObject Part(GameObject root, string name, string tag, Vector3 local)
    {
        var part = new GameObject(name) { tag = tag };
        part.transform.SetParent(root.transform, false);
        part.transform.localPosition = local;
        return part;
    }

    /// <summary>A wall square to +Z at <paramref name="distance"/>, facing the muzzle.</summary>
    public GameObject Wall(float distance, string tag = HitTags.Untagged, float size = 4f)
    {
        var wall = new GameObject($"Wall_{++_made}") { tag = tag };
        wall.transform.position = new Vector3(0f, Eye.Y, distance);
        wall.AddComponent<BoxCollider>().size = new Vector3(size, size, 0.2f);
        return wall;
    }

    /// <summary>Turns the muzzle to look at a point.</summary>
    public void Aim(Vector3 at) => Muzzle.transform.rotation = VectorMath.LookRotation(at - Muzzle.transform.position);

    public static Vector3 HeadOf(ZombieBehavior z) => z.transform.position + new Vector3(0f, 1.85f, 0f);
    public static Vector3 BodyOf(ZombieBehavior z) => z.transform.position + new Vector3(0f, 0.8f, 0f);

    public void Dispose()
    {
        Debug.RemoveSink(_sink);
        Host.Dispose();
    }
}

/// <summary>The gun in hand, as far as the HUD's fire switch goes.</summary>
internal sealed class ProbeGun : KitGun
{
    public override e_WeaponType weaponType => e_WeaponType.Assault;
}
