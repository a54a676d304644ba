using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

/// <summary>
/// What the bot does each frame, from what it sees of the level: confirm briefings and popups with a tap,
/// walk to a wave that waits for it, aim down the sights at the nearest zombie's head and fire once it is close
/// enough for the gun to hit it, reload in a lull, heal when hurt and throw grenades where bosses and crowds
/// will be when they burst.
/// </summary>
internal sealed class BotPlayer
{
    /// <summary>The interface buttons the bot taps whenever they are up, in this order.</summary>
    [ProcessWide("a table of constants")]
    public static readonly string[] Confirmations =
        ["Btn_HelpOkay", "FreeGrenade_Close", "BossMission_Okay", "SurvivalMission_Okay", "BountyMission_Okay", "Gift_Close"];

    public const float HealBelow = 45f;
    public const float HeadRadius = 0.18f;
    public const float MinFireCone = 0.6f, MaxFireCone = 3f;
    /// <summary>Targets farther than this are shot aiming down the sights: from the hip a gun spreads two to three times as wide.</summary>
    public const float AimBeyond = 2.5f;
    public const float HeadHeight = 1.6f;
    public const float CrowdRange = 4f;
    /// <summary>So many zombies within this range of the player call for slow motion.</summary>
    public const float PackRange = 8f;
    public const int PackSize = 3;
    /// <summary>
    /// Zombies are shot from where the gun's aimed spread still lands most shots in the head, within these bounds;
    /// farther ones are left to come closer. A crowd is met a few metres earlier.
    /// </summary>
    public const float MinEngageRange = 6f, MaxEngageRange = 14f, CrowdEngageBonus = 4f;
    /// <summary>Half the width of a head: with the spread at most this over the distance, most shots hit it.</summary>
    public const float HeadHalfWidth = 0.1f;
    public const float CloseRange = 8f;
    /// <summary>
    /// A grenade thrown level bursts about 15.7 m ahead, 3 s after the key (1 s to let go, 2 s of fuse), and hurts
    /// within 3 m: it is thrown when the target, at the speed it is closing, will be in this band by then.
    /// </summary>
    public const float GrenadeMin = 14f, GrenadeMax = 17.5f, GrenadeSeconds = 3f;
    /// <summary>
    /// Seconds without a kill after which a target that has stopped closing in (stuck on the way) is shot at up to
    /// <see cref="StuckShotRange"/>; one still coming is left to come.
    /// </summary>
    public const float PatienceSeconds = 10f, StuckShotRange = 30f, StuckBelowSpeed = 0.2f, StuckWatchSeconds = 6f;
    /// <summary>Seconds between gun swaps while the gun in hand is empty: time for the next one to come up.</summary>
    public const float SwapSeconds = 3f;
    /// <summary>A magazine below this share is topped up when no zombie is within reach.</summary>
    public const float TopUpBelow = 0.5f;
    public const float StuckSeconds = 1.5f;

    private readonly BotLook _look = new();
    // Found once a frame and reused: the bot looks at every zombie several times a frame.
    private readonly List<ZombieBehavior> _zombies = new();
    private readonly List<PlayerPosTrigger> _triggers = new();
    [ProcessWide("scratch for one look at a time")]
    private static readonly List<Collider> ZombieColliders = new();
    private readonly Queue<Touch> _taps = new();
    private float _nextTapCheck, _nextReload, _nextSwap, _nextHeal, _nextGrenade, _nextSlowMotion, _lastProgress, _sidestepUntil;
    private Vector3 _lastPlace;
    private float _lastKillAt;
    private int _kills;
    private GameManager? _game;
    private bool _sidestepLeft;
    private bool _threatNear;
    // How fast the target closes in, from its distance frame to frame.
    private ZombieBehavior? _tracked;
    private float _trackedDistance, _trackedAt, _trackedSince, _closingSpeed;

    public void Contribute()
    {
        var now = Time.unscaledTime;
        if (_taps.Count > 0) { InputFeed.AddTouch(_taps.Dequeue()); return; }
        if (now >= _nextTapCheck) { _nextTapCheck = now + 0.25f; if (TapConfirmation()) return; }

        var gm = GameManager._instance;
        var view = MainView();
        if (gm == null || !gm || gm.m_GameState != e_GameState.GamePlay || view == null || Time.timeScale == 0f) { _look.Rest(); return; }

        var eye = view.position;
        var kills = gm.scr_LevelInfo is { } level && level ? level.mi_DoneCount : 0;
        // A new level starts the patience afresh, as a kill does.
        if (!ReferenceEquals(gm, _game) || kills != _kills) { _game = gm; _kills = kills; _lastKillAt = now; }
        _threatNear = false;
        EngineObject.FindObjectsOfType(_zombies);
        if (Target(eye) is ({ } zombie, var seen)) Fight(view, eye, zombie, seen, now);
        else if (WaitingTrigger(gm) is { } trigger) Walk(view, eye, trigger, now);
        else _look.Rest();
        LookAfterYourself(gm, now);
    }

    // ---- taps on the interface ----

    private bool TapConfirmation()
    {
        foreach (var name in Confirmations)
        {
            if (!UiProbe.TryFindClickPoint(name, out var point)) continue;
            InputFeed.AddTouch(new Touch { fingerId = 7, position = point, phase = TouchPhase.Began });
            _taps.Enqueue(new Touch { fingerId = 7, position = point, phase = TouchPhase.Ended });
            return true;
        }
        return false;
    }

    // ---- fighting ----

    private void Fight(Transform view, Vector3 eye, ZombieBehavior zombie, bool seen, float now)
    {
        var aim = AimPoint(zombie);
        var (error, pixels) = _look.Steer(view.forward, aim - eye);
        InputFeed.AddMouseDelta(pixels);
        // Fire only with the sights on the head and the zombie within reach: a head shot is worth four body
        // hits and ammunition is finite. Zombies come to the player, so waiting costs nothing; one stuck on its
        // way is shot at range once the level has made no progress for a while.
        var distance = Vector3.Distance(eye, aim);
        var closing = ClosingSpeed(zombie, distance, now);
        var cone = Math.Clamp(MathF.Atan2(HeadRadius, distance) * Mathf.Rad2Deg, MinFireCone, MaxFireCone);
        var onTarget = MathF.Abs(error.X) < cone && MathF.Abs(error.Y) < cone * 1.5f;
        var reach = EngageRange(eye);
        _threatNear = distance < reach + CrowdEngageBonus;
        var stuck = now - _lastKillAt > PatienceSeconds && now - _trackedSince > StuckWatchSeconds && closing < StuckBelowSpeed;
        // A zombie behind cover is tracked but not shot at: the bullets would only hit the cover.
        var inReach = seen && (distance < reach || (stuck && distance < StuckShotRange));
        // The trigger is let go for a frame now and then, so a gun that came into the hand mid-press hears a new press.
        if (onTarget && inReach && Time.frameCount % 30 != 0) Hold("Fire1");
        if (distance > AimBeyond && MathF.Abs(error.X) < 8f) Hold("Fire2");

        // On a boss level the grenades are kept for the boss: a grenade takes a quarter of its health. With the gun
        // empty for good a grenade is all there is.
        var bossToCome = GameManager._instance?.scr_LevelInfo is { isBossLevel: true, isBossZombieDead: false };
        var worthAGrenade = zombie.isBossZombie || OutOfRounds() || (!bossToCome && Crowd(zombie.transform.position, CrowdRange) >= 2);
        var atBurst = distance - closing * GrenadeSeconds;
        var measured = now - _trackedSince > 1f;
        if (onTarget && seen && measured && worthAGrenade && GrenadeBand(atBurst) && now >= _nextGrenade && StaticVariables._iGranedeCount > 0)
        {
            _nextGrenade = now + 4f;
            Hold("ThrowGrenade");
        }
    }

    /// <summary>How far the gun's aimed spread keeps most shots in a head, within the engagement bounds; farther for a crowd.</summary>
    private float EngageRange(Vector3 eye)
    {
        var spread = HeldGun()?.aimInaccuracy ?? 0.02f;
        var range = Math.Clamp(spread > 0f ? HeadHalfWidth / spread : MaxEngageRange, MinEngageRange, MaxEngageRange);
        return Crowd(eye, MaxEngageRange + CrowdEngageBonus) >= PackSize ? range + CrowdEngageBonus : range;
    }

    /// <summary>Metres a second the target comes closer, smoothed over frames; 0 for a new target.</summary>
    private float ClosingSpeed(ZombieBehavior zombie, float distance, float now)
    {
        if (!ReferenceEquals(zombie, _tracked)) { _tracked = zombie; _closingSpeed = 0f; _trackedSince = now; }
        else if (now > _trackedAt)
        {
            var speed = (_trackedDistance - distance) / (now - _trackedAt);
            if (float.IsFinite(speed)) _closingSpeed = Mathf.Lerp(_closingSpeed, speed, 0.1f);
        }
        _trackedDistance = distance;
        _trackedAt = now;
        return Math.Max(0f, _closingSpeed);
    }

    /// <summary>
    /// The zombie to shoot: the one the bot can see that matters most — those going for someone the player must
    /// protect first, a boss last unless it is close — else the nearest live one.
    /// </summary>
    private (ZombieBehavior? zombie, bool seen) Target(Vector3 eye)
    {
        ZombieBehavior? seen = null, any = null;
        float seenScore = float.MaxValue, anyDist = float.MaxValue;
        foreach (var z in _zombies)
        {
            if (!z.enabled || z.mf_Currenthealth <= 0f) continue;
            var d = Vector3.Distance(eye, z.transform.position);
            if (d < anyDist) { anyDist = d; any = z; }
            var score = d;
            if (z.m_ZombieBehavior == e_ZombieBehavior.AttackOthers) score *= 0.4f;
            else if (z.isBossZombie && GrenadeBand(d) && StaticVariables._iGranedeCount > 0) score = 0f; // walking into a grenade
            else if (z.isBossZombie && d > CloseRange) score *= 1.6f;
            if (score < seenScore && InSight(eye, z)) { seenScore = score; seen = z; }
        }
        return seen != null ? (seen, true) : (any, false);
    }

    private static bool InSight(Vector3 eye, ZombieBehavior zombie)
    {
        if (!Physics.Linecast(eye, AimPoint(zombie), out var hit)) return true;
        return hit.collider != null && hit.collider.GetComponentInParent<ZombieBehavior>() == zombie;
    }

    /// <summary>
    /// Where to shoot: a humanoid's head collider (a head shot is worth four body hits); a special creature, which
    /// takes the same damage wherever it is hit, at the middle of its biggest collider — a hound's body is low and
    /// a bat flies, so neither has its head at a walker's height. Without colliders, head height above the feet.
    /// </summary>
    public static Vector3 AimPoint(ZombieBehavior zombie)
    {
        Collider? biggest = null;
        var biggestSize = 0f;
        zombie.GetComponentsInChildren(ZombieColliders);
        foreach (var c in ZombieColliders)
        {
            if (c.CompareTag(ZombieTags.Head)) return c.bounds.center;
            if (!c.CompareTag(ZombieTags.Special)) continue;
            var size = c.bounds.size;
            var volume = size.X * size.Y * size.Z;
            if (volume > biggestSize) { biggestSize = volume; biggest = c; }
        }
        return biggest != null ? biggest.bounds.center : zombie.transform.position + new Vector3(0f, HeadHeight, 0f);
    }

    private static bool GrenadeBand(float distance) => distance is > GrenadeMin and < GrenadeMax;

    /// <summary>Live zombies within <paramref name="range"/> of a point.</summary>
    private int Crowd(Vector3 around, float range)
    {
        var n = 0;
        foreach (var z in _zombies)
            if (z.enabled && z.mf_Currenthealth > 0f && Vector3.Distance(around, z.transform.position) < range) n++;
        return n;
    }

    // ---- walking to a wave that waits ----

    /// <summary>The position trigger of the current wave when it waits for the player.</summary>
    private Vector3? WaitingTrigger(GameManager gm)
    {
        if (gm.scr_LevelInfo is not { } level || !level || level.CurrentWave is not { enableZombiesNow: false }) return null;
        EngineObject.FindObjectsOfType(_triggers);
        var player = gm.mg_PlayerIns ? gm.mg_PlayerIns!.transform.position : Vector3.Zero;
        Vector3? nearest = null;
        var best = float.MaxValue;
        foreach (var t in _triggers)
        {
            var at = t.transform.position;
            var d = Vector3.DistanceSquared(player, at);
            if (d < best) { best = d; nearest = at; }
        }
        return nearest;
    }

    private void Walk(Transform view, Vector3 eye, Vector3 goal, float now)
    {
        var flat = goal - eye;
        flat.Y = 0f;
        var (error, pixels) = _look.Steer(view.forward, flat);
        InputFeed.AddMouseDelta(pixels);
        if (MathF.Abs(error.X) < 35f) Hold("MoveForward");

        // Blocked by something: step aside for a moment, the other way each time.
        if (Vector3.Distance(_lastPlace, eye) > 0.3f) { _lastPlace = eye; _lastProgress = now; }
        else if (now - _lastProgress > StuckSeconds && now > _sidestepUntil)
        {
            _sidestepUntil = now + 0.8f;
            _sidestepLeft = !_sidestepLeft;
            _lastProgress = now;
        }
        if (now < _sidestepUntil) Hold(_sidestepLeft ? "MoveLeft" : "MoveRight");
    }

    // ---- ammunition and health ----

    private void LookAfterYourself(GameManager gm, float now)
    {
        // An empty magazine is reloaded at once; a low one in a lull, so the next zombie meets a full one.
        if (weaponselector._instance is { } selector && selector && now >= _nextReload && Reserve(selector) > 0)
        {
            var magazine = HeldGun()?.magazine ?? 0;
            var low = !_threatNear && magazine > 0 && selector.currentammo < magazine * TopUpBelow;
            if (selector.currentammo <= 0 || low)
            {
                _nextReload = now + 1.5f;
                Hold("Reload");
            }
        }
        // With the gun in hand empty for good, the next gun the player owns comes up with its own rounds.
        if (OutOfRounds() && now >= _nextSwap && StaticVariables.strUnlockedWeapons.Count(c => c == '1') > 1)
        {
            _nextSwap = now + SwapSeconds;
            Hold("GunSwap");
        }
        if (gm.mf_PlayerCurrentHealth < HealBelow && StaticVariables._iHealthCount > 0 && now >= _nextHeal)
        {
            _nextHeal = now + 2f;
            Hold("HealthKit");
        }
        // Slow motion when a pack closes in, so there is time to pick them off.
        if (StaticVariables._iSlowMotionCount > 0 && now >= _nextSlowMotion && MainView() is { } view && Crowd(view.position, PackRange) >= PackSize)
        {
            _nextSlowMotion = now + 8f;
            Hold("SlowMotion");
        }
    }

    /// <summary>The rounds in reserve for the gun in hand.</summary>
    private static int Reserve(weaponselector selector) =>
        (uint)selector.currentWeapon < (uint)selector.WeaponsAmmo.Count ? selector.WeaponsAmmo[selector.currentWeapon] : 0;

    /// <summary>Nothing left to fire: the magazine and the reserve are both empty.</summary>
    private static bool OutOfRounds() =>
        weaponselector._instance is { } selector && selector && selector.currentammo <= 0 && Reserve(selector) <= 0;

    /// <summary>The numbers of the gun in hand: the active shooter's, else those of the gun taken into the level.</summary>
    private static GunSpec? HeldGun() =>
        GameManager._instance?.scr_Shooter is { } shooter && shooter && shooter.GetComponent<KitGun>() is { } gun ? gun.stats
            : GunCatalog.ForSlot(StaticVariables._iSelectedWeapon);

    /// <summary>
    /// The action's key (the player's own binding) held this frame; the cool-downs keep taps of one key frames apart,
    /// so each is a new press.
    /// </summary>
    private static void Hold(string action) => InputFeed.SetHeld(KeyBindings.KeyOf(action));

    private static Transform? MainView()
    {
        var camera = GameObject.FindWithTag("MainCamera");
        return camera ? camera!.transform : null;
    }
}
