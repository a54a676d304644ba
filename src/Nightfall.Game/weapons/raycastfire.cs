#pragma warning disable CS8981 // the class keeps the name the scenes and scripts use
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game.Content;

namespace Nightfall.Game;

/// <summary>
/// The muzzle of every gun. Each frame it looks down the barrel to colour the crosshair, show the aimed zombie's
/// health and, with auto-shoot on, pull the trigger while a zombie is in the sights. A shot is one ray per
/// projectile with random spread; the hit turns into impact effects, blood, score pop-ups and zombie damage.
/// Zombie damage depends on the hit zone and on whether the zombie is a boss, never on the gun: the gun's own
/// <see cref="damage"/> goes to everything else.
/// </summary>
public sealed class raycastfire : Component
{
    static raycastfire() => RunState.Track(typeof(raycastfire));
    public static raycastfire? instance;

    public float force = 500f;
    public float damage = 50f;
    public float range = 100f;
    public LayerMask mask = Physics.DefaultRaycastLayers;
    public int projectilecount = 1;
    public float inaccuracy = 0.1f;
    public Template? impactnormal = ImpactEffects.Normal, impactconcrete = ImpactEffects.Concrete, impactwood = ImpactEffects.Wood,
        impactblood = ImpactEffects.Blood, impactwater = ImpactEffects.Water, impactmetal = ImpactEffects.Metal, impactglass = ImpactEffects.Glass,
        impactmelee = ImpactEffects.Melee, impactnodecal = ImpactEffects.NoDecal;
    public RaycastHit Updatehit;
    public bool isShooting;
    public GameObject? decal;
    public GameObject? scoreObj;
    public Color redcolor = ImpactEffects.BloodRed;
    public Color greenColor = new(0.3f, 0.62f, 0.08f, 1f);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void Update() => AimCheck();

    // ---- the aim check ----

    private void AimCheck()
    {
        var hud = Hud;
        var muzzle = transform;
        if (!Physics.Raycast(muzzle.position, muzzle.forward, out Updatehit, range, mask))
        {
            Crosshair(hud, Color.white);
            ReleaseTrigger(hud);
            hud?.DisableBossHealthbar();
            hud?.Show_EnemyHealthBar(false, 0f);
            return;
        }

        var aimed = Updatehit.collider!;
        if (aimed.tag.Contains("Zombie"))
        {
            isShooting = true;
            var zombie = ZombieDamage.Of(aimed.gameObject);
            if (zombie == null || zombie.mf_Currenthealth <= 0f) return;
            Crosshair(hud, Color.red);
            if (zombie.isBossZombie) hud?.EnableBossHealthBar();
            else hud?.Show_EnemyHealthBar(true, zombie.mf_Currenthealth);
            if (AutoShootOn) hud?.Btn_Shoot(true);
        }
        else if (aimed.CompareTag(HitTags.Barrel))
        {
            Crosshair(hud, Color.red);
            // Only a trigger already held on a zombie keeps firing onto the barrel.
            if (AutoShootOn && isShooting) hud?.Btn_Shoot(true);
        }
        else
        {
            Crosshair(hud, Color.white);
            hud?.DisableBossHealthbar();
            ReleaseTrigger(hud);
        }
    }

    private void ReleaseTrigger(InGameUIHandler? hud)
    {
        if (!isShooting) return;
        hud?.Btn_Shoot(false);
        isShooting = false;
    }

    private static void Crosshair(InGameUIHandler? hud, Color color)
    {
        if (hud?.im_Crosshair is { } mark && mark) mark.color = color;
    }

    // ---- firing ----

    /// <summary>One shot: <see cref="projectilecount"/> rays.</summary>
    public void fire()
    {
        for (var i = 0; i < projectilecount; i++) firebullet();
    }

    /// <summary>One ray with spread; every ray wakes the current wave, hit or miss.</summary>
    public void firebullet()
    {
        Level?.Set_AlertEnimies();
        if (!Cast(inaccuracy, range, out var hit)) return;
        var target = hit.collider!.gameObject;
        Push(hit, force);
        target.SendMessage("Damage", damage, SendMessageOptions.DontRequireReceiver);

        switch (target.tag)
        {
            case HitTags.Flesh:
                target.SendMessage("hitvector", hit.point, SendMessageOptions.DontRequireReceiver);
                decal = Spawn(impactblood, hit, attach: false);
                break;
            case HitTags.Zombie:
                Bleed(hit);
                if (ZombieOf(target) is { } body) scoreObj = Spawn(ZombieDamage.BulletInBody(body), hit.point);
                break;
            case HitTags.ZombieHead:
                Bleed(hit);
                Debug.LogError("Zombie headshot attacked");
                if (ZombieOf(target) is { } head) scoreObj = Spawn(ZombieDamage.BulletInHead(head), hit.point);
                break;
            case HitTags.SpecialZombie:
                Bleed(hit);
                if (ZombieOf(target) is { } special)
                {
                    ZombieDamage.BulletInSpecial(special, damage);
                    Spawn(ZombieDamage.Score(Manager?.score50, ScorePopups.Score50), hit.point);
                }
                break;
            default:
                if (HitTags.IsSurface(target.tag)) decal = Spawn(SurfaceImpact(target.tag), hit, attach: true);
                break;
        }
    }

    private static ZombieBehavior? ZombieOf(GameObject target)
    {
        var zombie = ZombieDamage.Of(target);
        if (zombie == null) Debug.LogWarning($"'{target.name}' is tagged {target.tag} but belongs to no zombie; the hit only bleeds.");
        return zombie;
    }

    /// <summary>The torch's swing: a short ray that pushes, sends "Damage" 50 and leaves a mark. Zombies have no receiver for it.</summary>
    public void fireMelee()
    {
        if (!Cast(MeleeSpread, MeleeRange, out var hit)) return;
        var target = hit.collider!.gameObject;
        Push(hit, MeleeForce);
        target.SendMessage("Damage", MeleeDamage, SendMessageOptions.DontRequireReceiver);
        decal = target.CompareTag(HitTags.Flesh) ? Spawn(impactblood, hit, attach: false) : Spawn(impactmelee, hit, attach: true);
    }

    public const float MeleeRange = 3f, MeleeSpread = 0.1f, MeleeForce = 500f, MeleeDamage = 50f;

    /// <summary>Colours the latest effect and its first two children by the stored blood colour; other values leave the template colour.</summary>
    public void AssignBloodColor()
    {
        if (decal == null) return;
        var choice = StaticVariables.BloodColor;
        Color colour;
        if (choice == 1f) colour = redcolor;
        else if (choice == 2f) colour = greenColor;
        else return;
        var t = decal.transform;
        Tint(decal, colour);
        for (var i = 0; i < Math.Min(2, t.childCount); i++) Tint(t.GetChild(i).gameObject, colour);
    }

    private static void Tint(GameObject go, Color colour)
    {
        if (go.GetComponent<ParticleSystem>() is { } ps) ps.startColor = colour;
    }

    private bool Cast(float spread, float length, out RaycastHit hit)
    {
        var m = transform;
        var dir = m.forward + m.up * Rng.Range(-spread, spread) + m.right * Rng.Range(-spread, spread);
        return Physics.Raycast(m.position, dir, out hit, length, mask);
    }

    // The push goes along the barrel, not along the spread ray.
    private void Push(in RaycastHit hit, float strength) =>
        hit.rigidbody?.AddForceAtPosition(transform.forward * strength, hit.point);

    private void Bleed(in RaycastHit hit)
    {
        decal = Spawn(Manager?.impactblood ?? impactblood, hit, attach: false);
        AssignBloodColor();
    }

    private Template? SurfaceImpact(string tag) => tag switch
    {
        HitTags.Untagged => impactnormal,
        HitTags.Concrete => impactconcrete,
        HitTags.NoDecal => impactnodecal,
        HitTags.Metal => impactmetal,
        HitTags.Wood => impactwood,
        HitTags.Water => impactwater,
        HitTags.Glass => impactglass,
        _ => null,
    };

    /// <summary>An effect on a surface: its up axis on the normal, turned a random whole number of degrees about it.</summary>
    private static GameObject? Spawn(Template? template, in RaycastHit hit, bool attach)
    {
        if (template == null) return null;
        var onSurface = FromTo(Vector3.UnitY, hit.normal);
        var twist = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Rng.Range(-90, 90) * Mathf.Deg2Rad);
        var effect = EffectPool.Spawn(template, hit.point, onSurface * twist);
        if (attach) effect.transform.SetParent(hit.collider!.transform, true);
        return effect;
    }

    /// <summary>The shortest turn that takes direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    internal static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var a = from.Normalized();
        var b = to.Normalized();
        if (b == Vector3.Zero) return Quaternion.Identity;
        var d = Vector3.Dot(a, b);
        if (d < -0.99999f)
        {
            // Opposite: half a turn about any axis square to the first.
            var axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitZ, a);
            return Quaternion.CreateFromAxisAngle(axis.Normalized(), MathF.PI);
        }
        var c = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, 1f + d));
    }

    private static GameObject? Spawn(Template? template, Vector3 at) =>
        template == null ? null : EffectPool.Spawn(template, at, Quaternion.Identity);

    private static bool AutoShootOn => StaticVariables.AutoShoot == 1;
    private static InGameUIHandler? Hud => InGameUIHandler._instance is { } h && h ? h : null;
    private static GameManager? Manager => GameManager._instance is { } gm && gm ? gm : null;
    private static LevelInfo? Level => Manager?.scr_LevelInfo is { } li && li ? li : LevelInfo.instance is { } last && last ? last : null;
}
