/*
 * Spawns one zombie on Awake and copies the spawner's settings onto it. SpawnZombies calls Create,
 * which chooses a template by rig and boss flag and has Spawn instantiate it; Spawn also stores
 * the behaviour in scr_Zombie, through which the later steps configure the zombie. Flying and
 * jumping zombies then get their path or landing point. An ordinary humanoid of a later wave is
 * configured while inactive and switched on by a timer.
 */
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>
/// A spawner point of a wave: creates and configures one zombie the moment the wave switches it on. The zombie
/// becomes the spawner's only child, where the level controller looks for it.
/// </summary>
public sealed class ZombieCreate : Component
{
    public e_RigType m_RigType;
    public List<Template> normalZombieToSpawn = new();
    public List<Template> bossZombiesToSpawn = new();
    public string _sZombieName = "";
    public bool isBossZombie;
    public e_InitialState m_InititalState;
    public e_MainBehavior m_MainBehavior;
    public bool _isRespondinStart;
    public bool _isFlyingType;
    public bool _canJump;
    public bool _canCrawl;
    public Transform? _tJumpPos;
    public GameObject? _gZombie;
    public ZombieBehavior? scr_Zombie;
    public float _fJumpDelay;
    public WaypointPath? FlyingPath;
    /// <summary>
    /// Passed to the path follower as its speed, not as a duration.
    /// </summary>
    public float _fFlyingTime;
    public int zombieWalkAnimNum;
    /// <summary>
    /// Index of the last boss template drawn; the other branches of Create leave it alone.
    /// </summary>
    public int randZombie;

    protected override void Awake() => SpawnZombies();

    public void SpawnZombies()
    {
        var created = Create();
        if (created == null) return;
        _gZombie = created;
        created.transform.SetParent(transform, true);

        var zombie = scr_Zombie;
        if (zombie == null) return;
        // ZombieBehavior.Start returns early for a flying zombie, starts the drop for a jumping
        // one and plays the clip of m_Animstate, so these settings must be in place before it
        // runs.
        zombie.mb_RespondinStart = _isRespondinStart;
        zombie._isFlyingType = _isFlyingType;
        zombie.mb_JumpBehave = _canJump;
        zombie.mb_CrawlBehave = _canCrawl;

        if (_isFlyingType) StartFlight(created);
        if (_canJump)
        {
            zombie.mt_JumpPos = _tJumpPos;
            zombie._fJumpDelay = _fJumpDelay;
            CopyDropLink(created);
        }
        // Any state other than Walk or Run becomes Idle. An idle zombie is not sent to its target
        // by Check_InitialBehavior and stands until something alerts it.
        zombie.m_Animstate = m_InititalState switch
        {
            e_InitialState.Walk => e_AnimState.Walk,
            e_InitialState.Run => e_AnimState.Run,
            _ => e_AnimState.Idle,
        };
        zombie.m_ZombieBehavior = m_MainBehavior == e_MainBehavior.AttackOthers ? e_ZombieBehavior.AttackOthers : e_ZombieBehavior.AttackPlayer;
    }

    private GameObject? Create()
    {
        if (m_RigType == e_RigType.Generic)
        {
            if (string.IsNullOrEmpty(_sZombieName))
            {
                Debug.Log("<color=red> Please Give Name for SpecialZombie!!! </color>");
                return null;
            }
            var special = Resources.Load<Template>(_sZombieName);
            if (special == null) return null;
            var go = Spawn(special);
            if (go == null) return null;
            EnableZombieBehaviour();
            if (isBossZombie) scr_Zombie!.isBossZombie = true;
            return go;
        }

        if (isBossZombie)
        {
            if (!HasTemplates(bossZombiesToSpawn, nameof(bossZombiesToSpawn))) return null;
            // The upper bound has to be exclusive here, as the result indexes the list directly:
            // with 3 bosses the draw is 0, 1 or 2.
            randZombie = Rng.Range(0, bossZombiesToSpawn.Count);
            var go = Spawn(bossZombiesToSpawn[randZombie]);
            if (go == null) return null;
            scr_Zombie!.isBossZombie = true;
            EnableZombieBehaviour();
            return go;
        }

        if (!HasTemplates(normalZombieToSpawn, nameof(normalZombieToSpawn))) return null;
        var zombie = Spawn(normalZombieToSpawn[Rng.Range(0, normalZombieToSpawn.Count)]);
        if (zombie == null) return null;
        // A value of 0 makes the humanoid walk fall back to AnimCount.DefaultWalk, and a crawler
        // ignores it.
        scr_Zombie!.walkAnimNum = zombieWalkAnimNum;
        EnableZombieBehaviour();
        // Wave 0, or no level at all, shows the zombie at once. Generic creatures and bosses have
        // returned above, so the delay never applies to them.
        if (LevelLookup.Level is { mi_CurrentWave: > 0 })
        {
            // Later waves show up 4 seconds after their release.
            zombie.SetActive(false);
            Invoke(nameof(EnableZombies), 4f);
        }
        return zombie;
    }

    /// <summary>
    /// A non-null result guarantees that scr_Zombie is set, which Create relies on when it uses it
    /// without a check. A template lacking the behaviour leaves scr_Zombie null and its instance is
    /// destroyed.
    /// </summary>
    private GameObject? Spawn(Template template)
    {
        var go = Instantiate(template, transform.position, transform.rotation);
        scr_Zombie = go.GetComponent<ZombieBehavior>();
        if (scr_Zombie != null) return go;
        Debug.LogError($"Spawner '{name}': template '{template.name}' has no ZombieBehavior; nothing spawned.");
        Destroy(go);
        return null;
    }

    private bool HasTemplates(List<Template> list, string what)
    {
        // TrueForAll is true for an empty list, hence the separate count test. A single null entry
        // rejects the whole list, even if the random draw would have missed it.
        if (list.Count > 0 && list.TrueForAll(t => t != null)) return true;
        Debug.LogError($"Spawner '{name}': {what} is empty or holds an empty entry; nothing spawned.");
        return false;
    }

    /// <summary>
    /// Without a follower the zombie stays in the scene but gets no path, and ZombieBehavior does
    /// not move flying zombies itself.
    /// </summary>
    private void StartFlight(GameObject zombie)
    {
        var follower = zombie.GetComponent<PathFollower>();
        if (follower == null)
        {
            Debug.LogError($"Spawner '{name}': the flying zombie '{zombie.name}' has no PathFollower.");
            return;
        }
        follower.SetPath(FlyingPath);
        follower.StartMoving();
        follower.speed = _fFlyingTime;
    }

    /// <summary>
    /// Does nothing unless both spawner and zombie carry a link. The zombie's own leap depends on
    /// mt_JumpPos, not on this link.
    /// </summary>
    private void CopyDropLink(GameObject zombie)
    {
        var own = GetComponent<OffMeshLink>();
        var theirs = zombie.GetComponent<OffMeshLink>();
        if (own == null || theirs == null) return;
        theirs.startTransform = own.startTransform;
        theirs.endTransform = own.endTransform;
    }

    public void EnableZombies()
    {
        if (_gZombie == null) return;
        _gZombie.SetActive(true);
        EnableZombieBehaviour();
    }

    public void EnableZombieBehaviour()
    {
        if (scr_Zombie != null) scr_Zombie.enabled = true;
    }
}
