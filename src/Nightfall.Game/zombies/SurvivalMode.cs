using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>
/// Survival: endless waves of 3, 4, 5, 6, 2, 3 ... humanoid zombies at random walkable points around this
/// controller; the next wave starts the moment the last zombie of the current one dies.
/// </summary>
public sealed class SurvivalMode : Component
{
    static SurvivalMode() => RunState.Track(typeof(SurvivalMode));
    public static SurvivalMode? _instance;

    public int _iZombieCount;
    public List<ZombieBehavior> mlist_Zombies = new();
    public GameObject? survialZombiePosObj;
    public List<GameObject> ZombiePos = new();
    public List<Template> ZombiePrefabs = new();
    public int _iKilledCount;
    public int num;
    public GameObject? _obj;

    /// <summary>Zombies appear within this radius of the controller, on walkable ground within the search distance of the drawn point.</summary>
    public const float SpawnRadius = 25f, NavSearchDistance = 35f;
    /// <summary>Zombies of each template built at the level's load, ready for a wave (the largest is 6); 0 builds each as it appears.</summary>
    public int pooledPerTemplate = 2;

    private ZombiePool? _pool;

    protected override void Awake() => _instance = this;

    protected override void Start()
    {
        if (StaticVariables.m_GameMode != e_GameMode.Survival || ZombiePrefabs.Count == 0 || pooledPerTemplate <= 0) return;
        _pool = new ZombiePool(ZombiePrefabs, pooledPerTemplate);
        _pool.Fill();
    }

    protected override void Update() => _pool?.BuildOne();

    public void Set_SurvivalModeProperties()
    {
        AssignZombiePos();

        if (num < 4)
        {
            num += 1;
            _iZombieCount = num + 2;
        }
        else
        {
            num = 0;
            _iZombieCount = 2;
        }

        if (ZombiePrefabs.Count == 0)
        {
            Debug.LogError("Survival: ZombiePrefabs is empty; no wave is created.");
            return;
        }
        for (var i = 0; i < _iZombieCount; i++) SpawnZombie();
    }

    /// <summary>
    /// One zombie of the current wave: a template drawn from <see cref="ZombiePrefabs"/>, created at a random walkable
    /// point, added to the wave and hunting the player from the start. Null (and logged) when the template is unfit.
    /// </summary>
    public ZombieBehavior? SpawnZombie()
    {
        if (ZombiePrefabs.Count == 0) return null;
        var template = ZombiePrefabs[Rng.Range(0, ZombiePrefabs.Count)];
        var at = RandomNavmeshLocation();
        _obj = _pool?.Take(template, at, Quaternion.Identity) ?? Instantiate(template, at, Quaternion.Identity);
        var zombie = _obj.GetComponent<ZombieBehavior>();
        // Only humanoids report their death here; a special creature tells the level controller, and the
        // wave it was part of would never end.
        if (zombie == null || zombie.m_RigType != e_RigType.Humanoid)
        {
            Debug.LogError($"Survival: template '{template.name}' is not a humanoid zombie; it is left out.");
            Destroy(_obj);
            return null;
        }
        mlist_Zombies.Add(zombie);
        zombie.enabled = true;
        zombie.mb_RespondinStart = true;
        return zombie;
    }

    /// <summary>A zombie of the wave died.</summary>
    public void Check_ZombieCount()
    {
        _iKilledCount += 1;
        var hud = InGameUIHandler._instance;
        if (hud != null && hud.Text_KilledCount != null) LocalizedText.Bind(hud.Text_KilledCount, WordIDs.KilledCount, _iKilledCount);
        if (mlist_Zombies.Count == 0) Set_SurvivalModeProperties();
    }

    /// <summary>Rebuilds the marker list; the markers do not decide where zombies appear.</summary>
    public void AssignZombiePos()
    {
        Debug.LogError("random Number::" + GetRandomZombiePositions());
        ZombiePos.Clear();
        if (survialZombiePosObj == null) return;
        foreach (var child in survialZombiePosObj.transform.children) ZombiePos.Add(child.gameObject);
    }

    /// <summary>A random marker index from 0 to child count − 2.</summary>
    public int GetRandomZombiePositions() =>
        survialZombiePosObj == null ? 0 : Rng.Range(0, survialZombiePosObj.transform.childCount - 1);

    /// <summary>The walkable point nearest a random point within 25 units; the world origin when there is none within 35.</summary>
    public Vector3 RandomNavmeshLocation()
    {
        var random = transform.position + Rng.insideUnitSphere * SpawnRadius;
        return NavMesh.SamplePosition(random, out var hit, NavSearchDistance, NavMesh.WalkableMask) ? hit.position : Vector3.Zero;
    }
}
