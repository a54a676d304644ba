using Nightfall.Engine;

namespace Nightfall.Game.Content.Levels;

/// <summary>
/// Turns level files into the scene objects the level controller runs: an inactive level root with its
/// <see cref="LevelInfo"/>, wave containers with spawner groups of <see cref="ZombieCreate"/> points,
/// the start and wave points, the characters to protect and the wave position triggers.
/// </summary>
public static class LevelFormatBuilder
{
    /// <summary>The level controller made from one file, and the Career start point (null for a Bounty area).</summary>
    public sealed record BuiltLevel(LevelInfo Info, Transform? Start);

    private static readonly System.Numerics.Vector3 DefaultTriggerSize = new(4, 4, 4);

    /// <summary>
    /// Builds every Career level and Bounty area of <paramref name="sceneName"/> under one "Levels" object
    /// and hands them to the game manager: <see cref="GameManager.mlist_Levels"/> and
    /// <see cref="GameManager.mlistPos"/> get an entry per Career level number (null where the level plays
    /// elsewhere), <see cref="GameManager.mlist_BountyLevels"/> the areas in area order. The Survival scene also
    /// gets the level controller that counts Survival kills, as the game manager's <see cref="GameManager.scr_LevelInfo"/>.
    /// </summary>
    public static void InstallInto(GameManager manager, string sceneName)
    {
        var levels = new GameObject("Levels").transform;
        var total = StaticVariables.mi_TotalLevels;
        while (manager.mlist_Levels.Count < total) manager.mlist_Levels.Add(null);
        while (manager.mlistPos.Count < total) manager.mlistPos.Add(null);
        foreach (var layout in LevelFormatCatalog.CareerLevelsOf(sceneName))
        {
            var built = Build(layout, levels);
            manager.mlist_Levels[layout.level - 1] = built.Info;
            manager.mlistPos[layout.level - 1] = built.Start;
        }
        foreach (var layout in LevelFormatCatalog.BountyAreasOf(sceneName))
        {
            if (layout.area != manager.mlist_BountyLevels.Count)
                Debug.LogWarning($"{sceneName}: Bounty area {layout.area} becomes entry {manager.mlist_BountyLevels.Count}; the area numbers have a gap.");
            manager.mlist_BountyLevels.Add(Build(layout, levels).Info);
        }
        if (sceneName == StaticVariables.SurvivalScene) manager.scr_LevelInfo = SurvivalKillCounter(levels);
    }

    // Survival has no waves here; its zombies still count their kills on the game manager's level controller.
    // It stays switched off: a running controller would release waves and start the target count.
    private static LevelInfo SurvivalKillCounter(Transform parent)
    {
        var go = new GameObject("SurvivalLevel");
        go.SetActive(false);
        go.transform.SetParent(parent, false);
        return go.AddComponent<LevelInfo>();
    }

    /// <summary>Builds one level, switched off: the game manager switches it on when it is played.</summary>
    public static BuiltLevel Build(LevelLayout layout, Transform? parent = null)
    {
        var root = new GameObject(layout.IsBounty ? $"BountyArea_{layout.area}" : $"Level_{layout.level}");
        root.SetActive(false);
        if (parent != null) root.transform.SetParent(parent, false);

        var info = root.AddComponent<LevelInfo>();
        info.isBossLevel = layout.isBossLevel;
        info.mb_Movable = layout.mb_Movable;
        info.mb_PosSwitch = layout.mb_PosSwitch;

        var points = Child(root, "Points");
        var start = layout.start == null ? null : Point(points, "StartPoint", layout.start);
        var characters = BuildCharacters(layout, Child(root, "Characters"));

        for (var w = 0; w < layout.waves.Count; w++)
        {
            var wave = layout.waves[w];
            var container = Child(root, $"Wave_{w + 1}");
            container.SetActive(false);
            var group = Child(container, "Zombies");
            group.SetActive(false);
            var data = new LevelData
            {
                mg_ZombieObj = group,
                enableZombiesNow = wave.enableZombiesNow,
                mt_PlayerPos = wave.playerPos == null ? null : Point(points, $"WavePoint_{w + 1}", wave.playerPos),
                mt_AttackObj = wave.attackObject != null && characters.TryGetValue(wave.attackObject, out var c) ? c : null,
            };
            for (var s = 0; s < wave.spawners.Count; s++)
            {
                var spawner = BuildSpawner(wave.spawners[s], s + 1, group, container);
                if (spawner.isBossZombie && info.bossZombieCreateObj == null) info.bossZombieCreateObj = spawner.gameObject;
            }
            if (!wave.enableZombiesNow) BuildTrigger(wave, container);
            info.m_LevelTargets.Add(data);
        }
        return new BuiltLevel(info, start);
    }

    private static Dictionary<string, Transform> BuildCharacters(LevelLayout layout, GameObject parent)
    {
        var byId = new Dictionary<string, Transform>(StringComparer.Ordinal);
        foreach (var c in layout.characters)
        {
            var look = c.template.Length > 0 ? Resources.Load<Template>(c.template) : null;
            var go = look != null ? EngineObject.Instantiate(look, parent.transform) : Child(parent, c.id);
            go.name = c.id;
            go.transform.position = c.pos;
            go.transform.rotation = VectorMath.Euler(0, c.yaw, 0);
            var character = go.GetComponent<CharBehavior>() ?? go.AddComponent<CharBehavior>();
            character._fMaxHealth = c.maxHealth;
            byId[c.id] = go.transform;
        }
        return byId;
    }

    // The spawner holds nothing but its zombie, so its jump point and flight path sit beside it in the container.
    private static ZombieCreate BuildSpawner(SpawnerLayout s, int number, GameObject group, GameObject container)
    {
        var go = Child(group, $"Spawner_{number}");
        go.transform.position = s.pos;
        go.transform.rotation = VectorMath.Euler(0, s.yaw, 0);
        var crt = go.AddComponent<ZombieCreate>();
        crt.m_RigType = Is(s.rig, "Generic") ? e_RigType.Generic : e_RigType.Humanoid;
        crt.isBossZombie = s.boss;
        crt._sZombieName = s.special;
        var templates = s.templates.Select(Resources.Load<Template>).OfType<Template>().ToList();
        if (s.boss) crt.bossZombiesToSpawn = templates;
        else crt.normalZombieToSpawn = templates;
        crt.m_InititalState = Is(s.state, "Walk") ? e_InitialState.Walk : Is(s.state, "Run") ? e_InitialState.Run : e_InitialState.Idle;
        crt.m_MainBehavior = Is(s.behaviour, "AttackOthers") ? e_MainBehavior.AttackOthers : e_MainBehavior.AttackPlayer;
        crt._isRespondinStart = s.respondInStart;
        crt._canCrawl = s.crawl;
        crt.zombieWalkAnimNum = s.walkAnim;
        if (s.jump != null)
        {
            crt._canJump = true;
            crt._fJumpDelay = s.jump.delay;
            var landing = Child(container, $"JumpPoint_{number}").transform;
            landing.position = s.jump.to;
            crt._tJumpPos = landing;
            // The drop's way down, which the spawner hands on to its zombie.
            var link = go.AddComponent<OffMeshLink>();
            link.startTransform = go.transform;
            link.endTransform = landing;
            link.biDirectional = false;
        }
        if (s.flying != null)
        {
            crt._isFlyingType = true;
            crt._fFlyingTime = s.flying.speed;
            var path = Child(container, $"FlightPath_{number}");
            var route = path.AddComponent<WaypointPath>();
            for (var i = 0; i < s.flying.path.Count; i++)
            {
                var p = Child(path, $"Waypoint_{i + 1}").transform;
                p.position = s.flying.path[i];
            }
            crt.FlyingPath = route;
        }
        return crt;
    }

    private static void BuildTrigger(WaveLayout wave, GameObject container)
    {
        var go = Child(container, "WaveTrigger");
        go.transform.position = wave.trigger?.pos ?? wave.playerPos!.pos;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = wave.trigger?.size ?? DefaultTriggerSize;
        go.AddComponent<PlayerPosTrigger>();
    }

    private static Transform Point(GameObject parent, string name, Placement p)
    {
        var t = Child(parent, name).transform;
        t.position = p.pos;
        t.rotation = p.Rotation;
        return t;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    private static bool Is(string value, string name) => string.Equals(value, name, StringComparison.OrdinalIgnoreCase);
}
