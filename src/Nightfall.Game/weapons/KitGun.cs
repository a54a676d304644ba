using System.Collections;
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>
/// What every gun of the kit does and offers: it registers itself as the current shooter when it comes up,
/// fires through its muzzle component while <see cref="_canShoot"/> is set (or F is held), aims while the HUD's
/// zoom flag is set, reloads, throws grenades, and answers "doRetract", "doNormal" and "pickAmmo". The weapon
/// types differ only in how a held trigger turns into shots (<see cref="TriggerHeld"/>, <see cref="Shoot"/>)
/// and how a reload goes (<see cref="Reloading"/>).
/// </summary>
public abstract class KitGun : Component
{
    // Clip names every gun's animation carries.
    public const string ReadyClip = "ready", HideClip = "hide", FireClip = "fire", ReloadClip = "reload", ActionClip = "action";

    public GunSpec stats = new();

    // Rounds: the magazine and the reserve; the weapon selector shows them.
    public int clipSize = 30;
    public int currentammo = 30;
    public int ammo = 120;

    // Poses of the gun (local positions of its pose object) and the two cameras' fields of view.
    public Vector3 normalposition, aimposition, retractPos = new(0f, -0.5f, 0.2f), runposition;
    public float runXrotation = 20f, runYrotation = -25f;
    public float normalFOV = 65f, aimFOV = 45f, weaponnormalFOV = 32f, weaponaimFOV = 22f;
    public float speed = 2f;

    public Transform? pose;
    public Transform? player;
    public Transform? rayfirer;
    public raycastfire? weaponfirer;
    public Camera? weaponcamera;
    public Transform? grenadethrower;
    public Animation? anim;
    public AudioSource? myAudioSource;
    public AudioSource? fireAudioSource;
    public AudioClip? fireSound, readySound, reloadSound, emptySound;
    public List<MuzzleFlash> flashes = new();

    public bool canaim = true, canfire = true, canreload = true;
    public bool retract, isreloading, isaiming;

    /// <summary>The HUD's fire button (and auto-shoot) holds this while the trigger is pulled.</summary>
    public bool _canShoot;

    protected playercontroller? playercontrol;
    protected weaponselector? inventory;
    protected float nextFire;
    private Vector3 _wantedRotation;
    private Vector3 _posePosition;
    private Quaternion _poseRotation = Quaternion.Identity;
    private float _kick;
    private float _nextEmptyClick;
    private bool _started;
    private bool _reloadCut;
    private bool _firedLastFrame;

    public abstract e_WeaponType weaponType { get; }

    /// <summary>Seconds between two shots.</summary>
    protected float FireInterval => 1f / MathF.Max(stats.fireRate, 0.01f);

    protected bool CanPullTrigger => canfire && !isreloading && !retract && !IsPlaying(ReadyClip) && !IsPlaying(HideClip);

    protected override void Awake()
    {
        anim ??= GetComponent<Animation>();
        _posePosition = normalposition;
        if (player != null) playercontrol = player.GetComponent<playercontroller>();
    }

    protected override void OnEnable()
    {
        if (GameManager._instance is { } gm)
        {
            gm.scr_Shooter = gameObject;
            gm.m_WeaponType = weaponType;
        }
        if (InGameUIHandler._instance is { } hud) hud.mb_Zoom = false;
        if (_started) onstart();
    }

    protected override void OnDisable()
    {
        _canShoot = false;
        // A reload cut short by the gun going away is finished when it comes back; meanwhile nothing stays locked.
        if (isreloading) { _reloadCut = true; Unlock(); }
        StopHolding();
    }

    protected override void Start()
    {
        inventory = player?.GetComponent<weaponselector>() ?? weaponselector._instance;
        playercontrol ??= player?.GetComponent<playercontroller>() ?? playercontroller._instance;
        weaponfirer ??= rayfirer?.GetComponent<raycastfire>();
        inventory?.InitCurrentWeaponAmmo(ammo);
        inventory?.showAIM(1);
        _started = true;
        onstart();
    }

    /// <summary>Readies the gun: the muzzle takes this gun's numbers and the gun comes up.</summary>
    public void onstart()
    {
        myAudioSource?.Stop();
        fireAudioSource?.Stop();
        CopyToMuzzle();
        retract = false;
        foreach (var f in flashes) f.Hide();
        if (isreloading || _reloadCut)
        {
            isreloading = false;
            _reloadCut = false;
            reload();
            return;
        }
        anim?.Stop();
        Play(ReadyClip);
        PlaySound(myAudioSource, readySound);
        canaim = canfire = true;
        nextFire = Time.time + 0.3f;
    }

    protected virtual void CopyToMuzzle()
    {
        if (weaponfirer == null) return;
        weaponfirer.damage = stats.damage;
        weaponfirer.range = stats.range;
        weaponfirer.force = stats.force;
        weaponfirer.projectilecount = stats.projectiles;
        weaponfirer.inaccuracy = stats.inaccuracy;
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        if (Input.GetButton("Reload") && currentammo != clipSize && ammo > 0) reload();

        var running = playercontrol != null && playercontrol.running;
        var zoom = Input.GetButton("Zoom") || InGameUIHandler._instance is { mb_Zoom: true };
        isaiming = zoom && canaim && !running && !retract && !isreloading;
        Pose(running, dt);
        EaseFieldsOfView(dt);
        if (weaponfirer != null) weaponfirer.inaccuracy = isaiming ? stats.aimInaccuracy : stats.inaccuracy;
        inventory?.showAIM(ShowsAimMark(isaiming) ? 1 : 0);

        if (currentammo <= 0 && !isreloading)
        {
            if (ammo > 0) reload();
            else canreload = true;
        }

        var pulled = _canShoot || Input.GetButton("Melee");
        var firing = TriggerHeld(pulled && CanPullTrigger, dt);
        if (firing) TryShoot(startsAfresh: !_firedLastFrame);
        _firedLastFrame = firing;
        if (pulled && currentammo <= 0 && ammo <= 0 && Time.time >= _nextEmptyClick)
        {
            _nextEmptyClick = Time.time + 0.4f;
            PlaySound(myAudioSource, emptySound);
        }
        _kick = Mathf.Lerp(_kick, 0f, Mathf.Clamp01(dt * 12f));
        // Written after this frame's shots, so the label never lags a round behind.
        if (inventory != null) inventory.currentammo = currentammo;
    }

    /// <summary>Whether the aiming mark shows: from the hip yes, down the sights no (a scope says otherwise).</summary>
    protected virtual bool ShowsAimMark(bool aiming) => !aiming;

    /// <summary>The trigger this frame (true while pulled and allowed); true means fire when the gun is ready.</summary>
    protected virtual bool TriggerHeld(bool pulled, float dt) => pulled;

    /// <summary>Rounds one long frame may fire to keep the gun's rate (a frame of a third of a second at 10 shots a second).</summary>
    public const int MaxShotsPerFrame = 4;

    /// <summary>
    /// Fires at the gun's own rate whatever the frame rate: the next shot is due one interval after the last one was
    /// due, so a slow frame fires the rounds it owes; a trigger pulled afresh owes nothing from before.
    /// </summary>
    private void TryShoot(bool startsAfresh)
    {
        var now = Time.time;
        if (now < nextFire || currentammo <= 0) return;
        if (startsAfresh) nextFire = now;
        for (var shots = 0; shots < MaxShotsPerFrame && now >= nextFire && currentammo > 0; shots++)
        {
            nextFire += FireInterval;
            Shoot();
        }
    }

    /// <summary>One shot: rays through the muzzle, flash, sound, kick, one round less.</summary>
    protected virtual void Shoot()
    {
        currentammo--;
        weaponfirer?.fire();
        Flash(0);
        Kick();
        Restart(FireClip);
    }

    protected void Flash(int which)
    {
        if ((uint)which < (uint)flashes.Count) flashes[which].Show(stats.flashSize);
        if (fireAudioSource != null && fireSound != null)
        {
            fireAudioSource.pitch = 0.95f + 0.1f * Rng.value;
            fireAudioSource.PlayOneShot(fireSound);
        }
    }

    protected void Kick()
    {
        _kick += stats.kick;
        var up = isaiming ? stats.recoil * 0.6f : stats.recoil;
        CameraControllesAssaults.myScript?.Kick(up, Rng.Range(-0.35f, 0.35f) * up);
    }

    private void Pose(bool running, float dt)
    {
        if (pose == null) return;
        var step = speed * dt;
        Vector3 target;
        if (retract)
        {
            canaim = canfire = false;
            target = retractPos;
            step *= 2f;
        }
        else if (running)
        {
            canfire = false;
            target = runposition;
            _wantedRotation = new Vector3(runXrotation, runYrotation, 0f);
        }
        else
        {
            canfire = true;
            _wantedRotation = Vector3.Zero;
            target = isaiming ? aimposition : normalposition;
        }
        _posePosition = VectorMath.MoveTowards(_posePosition, target, step);
        _poseRotation = Quaternion.Slerp(_poseRotation, VectorMath.Euler(_wantedRotation), Mathf.Clamp01(step * 3f));
        // The kick shows at once on top of the eased pose: back towards the eye and muzzle up.
        pose.localPosition = _posePosition + new Vector3(0f, 0f, -_kick);
        pose.localRotation = _poseRotation * VectorMath.Euler(-_kick * 80f, 0f, 0f);
    }

    private void EaseFieldsOfView(float dt)
    {
        var aim = isaiming;
        if (Camera.main is { } main) main.fieldOfView = Mathf.Lerp(main.fieldOfView, aim ? aimFOV : normalFOV, dt * 5f);
        if (weaponcamera != null) weaponcamera.fieldOfView = Mathf.Lerp(weaponcamera.fieldOfView, aim ? weaponaimFOV : weaponnormalFOV, dt * 5f);
    }

    /// <summary>Starts a reload when one is allowed (not already reloading, room in the magazine, rounds in reserve).</summary>
    public void reload()
    {
        if (!canreload || isreloading || currentammo >= clipSize || ammo <= 0) return;
        StartCoroutine(setreload());
    }

    private IEnumerator setreload()
    {
        if (playercontrol != null) playercontrol.canclimb = false;
        if (inventory != null) inventory.canswitch = false;
        canaim = false;
        isreloading = true;
        PlaySound(myAudioSource, reloadSound);
        yield return Reloading();
        Unlock();
        isreloading = false;
    }

    private void Unlock()
    {
        canaim = true;
        if (inventory != null) inventory.canswitch = true;
        if (playercontrol != null) playercontrol.canclimb = true;
    }

    /// <summary>The reload itself: half the time, the rounds go in, the other half. Rounds left in the magazine are kept.</summary>
    protected virtual IEnumerator Reloading()
    {
        Restart(ReloadClip);
        yield return new WaitForSeconds(stats.reloadTime * 0.5f);
        var load = Math.Min(clipSize - currentammo, ammo);
        currentammo += load;
        ammo -= load;
        inventory?.UpdateCurrentWeaponAmmo(ammo);
        yield return new WaitForSeconds(stats.reloadTime * 0.5f);
    }

    /// <summary>Lowers the gun, throws a grenade with the grenade thrower and raises the gun again.</summary>
    public IEnumerator setThrowGrenade()
    {
        var thrower = grenadethrower != null ? grenadethrower.gameObject : GameManager._instance?.grenedeThrower;
        if (thrower == null)
        {
            Debug.LogError($"{name}: no grenade thrower to throw with.");
            yield break;
        }
        retract = true;
        thrower.SetActive(true);
        thrower.BroadcastMessage("throwstuff", null, SendMessageOptions.DontRequireReceiver);
        var length = thrower.GetComponent<Animation>()?["throwAnim"]?.length ?? 1f;
        yield return new WaitForSeconds(length);
        canaim = true;
        retract = false;
        thrower.SetActive(false);
    }

    /// <summary>Message: lower the gun.</summary>
    public void doRetract()
    {
        _canShoot = false;
        Play(HideClip);
    }

    /// <summary>Message: raise the gun.</summary>
    public void doNormal() => onstart();

    /// <summary>Message: the reserve after an ammo pick-up.</summary>
    public void pickAmmo(int inventoryAmmo) => ammo = inventoryAmmo;

    /// <summary>Called when the trigger is let go or the gun goes away (spinning barrels stop).</summary>
    protected virtual void StopHolding() { }

    protected bool IsPlaying(string clip) => anim != null && anim.IsPlaying(clip);

    protected void Play(string clip) => anim?.Play(clip);

    protected void Restart(string clip)
    {
        if (anim == null || anim[clip] == null) return;
        anim.Rewind(clip);
        anim.Play(clip);
    }

    protected static void PlaySound(AudioSource? source, AudioClip? clip)
    {
        if (source == null || clip == null) return;
        source.pitch = 1f;
        source.PlayOneShot(clip);
    }
}
