/*
 * Drives the torch through one Animation component whose playing clip doubles as the state: swings
 * and grenade throws start only while the idle clip plays. Awake finds the collaborators, then
 * onstart, run by Start and by each later enable, loads the muzzle's settings and plays the ready
 * clip. Update eases the view, moves the pose and turns input into coroutines. One coroutine
 * delays the hit of a swing, the other holds retract for the length of a throw, and Pose reads
 * that flag each frame.
 */
#pragma warning disable CS8981 // the class keeps the name the scenes and scripts use
using System.Collections;
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>
/// The hand torch that replaces the gun while it is on. It has no ammunition; it swings as a club (a random
/// swing, then the muzzle's short melee ray 0.3 s later) and lowers itself for a grenade throw. Its muzzle takes
/// a range of 2, so the crosshair reddens only for zombies within arm's reach.
/// </summary>
public sealed class flashlight : Component
{
    /// <summary>
    /// Runs once, before the first torch is created or _instance is first read, so the type is
    /// registered by the time its static holds anything.
    /// </summary>
    static flashlight() => RunState.Track(typeof(flashlight));
    public static flashlight? _instance;

    public const float HitDelay = 0.3f;
    public const float GrenadeGap = 1f;

    public Vector3 normalposition;
    public float speed = 2f;
    public Transform? player;
    public AudioSource? myAudioSource;
    public AudioSource? fireAudioSource;
    public List<AudioClip> fireSounds = new();
    public AudioClip? readySound;
    public List<AnimationClip> fireAnims = new();
    public AnimationClip? idleAnim, readyAnim, hideAnim;
    public float normalFOV = 65f;
    public float weaponnormalFOV = 32f;
    public float idleAnimSpeed = 0.4f;
    public float inaccuracy = 0.02f, force = 500f, damage = 50f, range = 2f;
    public Vector3 retractPos;
    public bool retract;
    public Camera? weaponcamera;
    public Transform? rayfirer;
    public Transform? grenadethrower;
    public Vector3 wantedrotation;
    public float runXrotation = 20f, runYrotation;
    public Vector3 runposition;
    public raycastfire? weaponfirer;
    public weaponselector? inventory;
    public playercontroller? playercontrol;
    public bool _canShoot;

    private Animation? _anim;
    /// <summary>
    /// False during the first OnEnable, which comes before Start; without it the first raise would
    /// run onstart twice.
    /// </summary>
    private bool _started;

    protected override void Awake()
    {
        _instance = this;
        weaponfirer = rayfirer?.GetComponent<raycastfire>() ?? weaponfirer;
        playercontrol = player?.GetComponent<playercontroller>() ?? playercontroller._instance;
        _anim = GetComponent<Animation>();
    }

    protected override void OnDestroy()
    {
        // Clears the static only if it still points here, so a torch that has since taken over
        // stays registered.
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    protected override void OnEnable()
    {
        // Each time the torch comes out it is raised again.
        if (_started) onstart();
    }

    protected override void Start()
    {
        _started = true;
        _anim?.Stop();
        onstart();
    }

    /// <summary>Readies the torch: the muzzle takes its short reach, the aiming mark goes and the torch comes up.</summary>
    public void onstart()
    {
        myAudioSource?.Stop();
        fireAudioSource?.Stop();
        // A throw cut short by hiding the torch never gets to clear this flag, and the torch would
        // come back lowered.
        retract = false;
        _anim?.Stop();
        weaponfirer ??= rayfirer?.GetComponent<raycastfire>();
        if (weaponfirer != null)
        {
            // These overwrite whatever the muzzle held and nothing here puts the old values back;
            // they are written again at each raise.
            weaponfirer.inaccuracy = inaccuracy;
            weaponfirer.damage = damage;
            weaponfirer.range = range;
            weaponfirer.force = force;
            weaponfirer.projectilecount = 1;
        }
        inventory ??= player?.GetComponent<weaponselector>() ?? weaponselector._instance;
        inventory?.showAIM(0);
        Play(readyAnim);
        if (myAudioSource != null && readySound != null) myAudioSource.PlayOneShot(readySound);
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        // Closes a share of the remaining gap each frame: from 45 towards 65 with a dt of 0.02,
        // the step is 4% of 20, giving 45.8.
        if (Camera.main is { } main) main.fieldOfView = Mathf.Lerp(main.fieldOfView, normalFOV, 2f * dt);
        if (weaponcamera != null) weaponcamera.fieldOfView = Mathf.Lerp(weaponcamera.fieldOfView, weaponnormalFOV, 2f * dt);

        if (inventory != null) inventory.currentammo = 0;

        if (Input.GetButton("ThrowGrenade") && Idle && inventory != null && inventory.grenade > 0
            && Time.timeSinceLevelLoad > inventory.lastGrenade + GrenadeGap)
        {
            // Stamped before the routine starts, so the next frame fails the gap test. The time
            // lives in the inventory, so the gap also holds across a change of weapon.
            inventory.lastGrenade = Time.timeSinceLevelLoad;
            StartCoroutine(setThrowGrenade());
        }

        Pose(dt);

        // Once no clip is left playing, the branch below brings idle back, and that makes the next
        // swing or throw possible.
        if (Input.GetButton("Melee") && Idle) Swing();
        else if (_anim != null && !_anim.isPlaying && idleAnim != null && _anim[idleAnim.name] is { } idle)
        {
            idle.speed = idleAnimSpeed;
            _anim.CrossFade(idleAnim.name);
        }

        // A swing begun above has already stopped the idle clip, so both inputs in one frame still
        // give one swing.
        if (_canShoot && Idle) Swing();
    }

    private void Swing()
    {
        // fire() refuses while any clip plays, and idle counts as one, so it has to stop first.
        if (idleAnim != null) _anim?.Stop(idleAnim.name);
        fire();
    }

    private void Pose(float dt)
    {
        var step = speed * dt;
        // Lowering goes at twice the normal pace: speed 2 and a dt of 0.02 move it 0.08 instead of
        // 0.04. The wanted tilt keeps its last value meanwhile.
        if (retract) transform.localPosition = VectorMath.MoveTowards(transform.localPosition, retractPos, step * 2f);
        else if (playercontrol != null && playercontrol.running)
        {
            transform.localPosition = VectorMath.MoveTowards(transform.localPosition, runposition, step);
            wantedrotation = new Vector3(runXrotation, runYrotation, 0f);
        }
        else
        {
            wantedrotation = Vector3.Zero;
            transform.localPosition = VectorMath.MoveTowards(transform.localPosition, normalposition, step);
        }
        transform.localRotation = Quaternion.Slerp(transform.localRotation, VectorMath.Euler(wantedrotation), Mathf.Clamp01(step * 3f));
    }

    /// <summary>One swing, only when no animation plays: a random whoosh and swing, the hit 0.3 s later.</summary>
    public void fire()
    {
        if (_anim != null && _anim.isPlaying) return;
        if (fireAudioSource != null && fireSounds.Count > 0)
        {
            fireAudioSource.clip = fireSounds[Rng.Range(0, fireSounds.Count)];
            // Varies the pitch a little from swing to swing; an Rng.value of 0.5 gives 1.03.
            fireAudioSource.pitch = 0.98f + 0.1f * Rng.value;
            fireAudioSource.Play();
        }
        if (_anim != null && fireAnims.Count > 0)
        {
            var swing = fireAnims[Rng.Range(0, fireAnims.Count)];
            _anim.clip = swing;
            _anim.Play();
        }
        StartCoroutine(firedelayed(HitDelay));
    }

    public IEnumerator firedelayed(float waitTime)
    {
        yield return new WaitForSeconds(waitTime);
        weaponfirer?.fireMelee();
    }

    /// <summary>Lowers the torch while the grenade thrower throws.</summary>
    public IEnumerator setThrowGrenade() =>
        throwgrenade.LowerWhileThrowing(name, grenadethrower, down => { retract = down; });

    /// <summary>Message: lower the torch.</summary>
    public void doRetract() => Play(hideAnim);

    /// <summary>Message: raise the torch again.</summary>
    public void doNormal()
    {
        retract = false;
        onstart();
    }

    /// <summary>
    /// False during the ready, hide and swing clips, and also when the Animation or idle clip is
    /// missing, in which case the torch neither swings nor throws.
    /// </summary>
    private bool Idle => _anim != null && idleAnim != null && _anim.IsPlaying(idleAnim.name);

    private void Play(AnimationClip? clip)
    {
        if (_anim != null && clip != null) _anim.Play(clip.name);
    }
}
