#pragma warning disable CS8981 // the class keeps the name the scenes and scripts use
using System.Collections;
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>
/// The flamethrower: fuel is its magazine, the flame burns through the muzzle component every frame it is lit
/// (so each frame's ray does a full bullet hit), and it lowers itself for a grenade throw or a melee swing.
/// A full tank of 40 burns for 8 seconds at 5 units a second.
/// </summary>
public sealed class flamethrower : Component
{
    public const float BurnRate = 5f;
    public const float FlameEmission = 50f;
    public const float GrenadeGap = 1f;

    public Vector3 normalposition, aimposition, retractPos;
    public float aimFOV = 45f;
    public float normalFOV = 65f;
    public float weaponnormalFOV = 32f;
    public float weaponaimFOV = 20f;
    public float speed = 2f;
    public AudioSource? myAudioSource;
    public AudioSource? fireAudioSource;
    public AudioClip? fireSound, readySound, reloadSound;
    public Transform? flames;
    public float ammo = 200f;
    public float currentammo = 40f;
    public int clipSize = 40;
    public AnimationClip? fireAnim, reloadAnim, readyAnim, hideAnim;
    public float fireAnimSpeed = 1.1f;
    public Camera? weaponcamera;
    public float runXrotation = 20f, runYrotation;
    public Vector3 runposition;
    public float nextField, weaponnextfield;
    public Vector3 wantedrotation;
    public bool canaim = true, canfire = true, canreload = true;
    public bool retract;
    public bool isreloading;
    public Transform? grenadethrower;
    public Transform? player;
    public Transform? flamelight;
    public raycastfire? weaponfirer;
    public Transform? rayfirer;
    public playercontroller? playercontrol;
    public weaponselector? inventory;
    public Transform? meleeweapon;
    public bool _canShoot;
    public float damage = 20f;
    /// <summary>What the poses move: the gun's model holder, or the gun object itself.</summary>
    public Transform? pose;

    private Animation? _anim;
    private bool _haveInitialisedAmmo;

    protected override void Awake()
    {
        playercontrol = player?.GetComponent<playercontroller>() ?? playercontroller._instance;
        _anim = GetComponent<Animation>();
        if (GameManager._instance is { } gm && gm)
        {
            gm.scr_Shooter = gameObject;
            gm.m_WeaponType = e_WeaponType.Flamer;
        }
    }

    protected override void Start()
    {
        weaponfirer = rayfirer?.GetComponent<raycastfire>() ?? weaponfirer;
        playercontrol ??= player?.GetComponent<playercontroller>() ?? playercontroller._instance;
        SetLight(false);
        nextField = normalFOV;
        weaponnextfield = weaponnormalFOV;
        _anim?.Stop();
        onstart();
    }

    protected override void OnDisable()
    {
        _canShoot = false;
        fireAudioSource?.Stop();
    }

    /// <summary>Readies the weapon; a reload cut short by hiding the gun starts over.</summary>
    public void onstart()
    {
        myAudioSource?.Stop();
        fireAudioSource?.Stop();
        if (weaponfirer != null) weaponfirer.damage = damage;
        if (!_haveInitialisedAmmo)
        {
            _haveInitialisedAmmo = true;
            inventory = player?.GetComponent<weaponselector>() ?? weaponselector._instance;
            inventory?.InitCurrentWeaponAmmo(Whole(ammo));
        }
        SetLight(false);
        _anim?.Stop();
        if (isreloading)
        {
            // The routine died with the hidden gun; clear its flag so the reload can run again.
            isreloading = false;
            reload();
            return;
        }
        PlayOnce(myAudioSource, readySound);
        Play(readyAnim);
        canaim = true;
        canfire = true;
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        if (Input.GetButton("Reload") && currentammo != clipSize && Whole(ammo) > 0) reload();

        if (Camera.main is { } main) main.fieldOfView = Mathf.Lerp(main.fieldOfView, nextField, dt * 5f);
        if (weaponcamera != null) weaponcamera.fieldOfView = Mathf.Lerp(weaponcamera.fieldOfView, weaponnextfield, dt * 5f);

        if (inventory != null) inventory.currentammo = Whole(currentammo);

        if (FireClipStill)
        {
            if (Input.GetButton("ThrowGrenade") && inventory != null && Time.timeSinceLevelLoad > inventory.lastGrenade + GrenadeGap)
            {
                inventory.lastGrenade = Time.timeSinceLevelLoad;
                StartCoroutine(setThrowGrenade());
            }
            if (Input.GetButton("Melee")) StartCoroutine(setMelee());
        }

        Pose(dt);

        if (currentammo <= 0f)
        {
            if (ammo > 0f) reload();
            else
            {
                canfire = false;
                canreload = false;
                if (!Input.GetButton("Fire1") && !(Input.GetAxis("Fire1") > 0.1f)) canreload = true;
            }
        }

        var keyBurn = Input.GetButton("Melee") && canfire && !isreloading && !IsPlaying(readyAnim) && !IsPlaying(hideAnim);
        if (keyBurn) Burn(dt);
        var buttonBurn = _canShoot && canfire && !isreloading;
        if (buttonBurn) Burn(dt);
        // The roar lasts exactly as long as the flame, whoever lit it: it goes out on release, an empty tank,
        // a reload, a run or a lowered gun.
        if (keyBurn || buttonBurn) StartFlameThrowerSound();
        else
        {
            SetEmission(0f);
            fireAudioSource?.Stop();
            SetFireClipSpeed(0f);
            SetLight(false);
        }
    }

    private void Burn(float dt)
    {
        SetLight(true);
        currentammo -= dt * BurnRate;
        SetEmission(FlameEmission);
        weaponfirer?.fire();
        if (_anim != null && fireAnim != null)
        {
            if (!_anim.IsPlaying(fireAnim.name)) _anim.Play(fireAnim.name);
            SetFireClipSpeed(fireAnimSpeed);
        }
    }

    private void Pose(float dt)
    {
        var held = pose != null ? pose : transform;
        var step = speed * dt;
        var running = playercontrol != null && playercontrol.running;
        if (retract)
        {
            canaim = false;
            canfire = false;
            held.localPosition = VectorMath.MoveTowards(held.localPosition, retractPos, step * 2f);
            nextField = normalFOV;
            weaponnextfield = weaponnormalFOV;
        }
        else if (running)
        {
            canfire = false;
            held.localPosition = VectorMath.MoveTowards(held.localPosition, runposition, step);
            wantedrotation = new Vector3(runXrotation, runYrotation, 0f);
            nextField = normalFOV;
            weaponnextfield = weaponnormalFOV;
        }
        else
        {
            canfire = true;
            wantedrotation = Vector3.Zero;
            var zoom = Input.GetButton("Zoom") || InGameUIHandler._instance is { mb_Zoom: true };
            var aiming = zoom && canaim;
            held.localPosition = VectorMath.MoveTowards(held.localPosition, aiming ? aimposition : normalposition, step);
            nextField = aiming ? aimFOV : normalFOV;
            weaponnextfield = aiming ? weaponaimFOV : weaponnormalFOV;
        }
        held.localRotation = Quaternion.Slerp(held.localRotation, VectorMath.Euler(wantedrotation), Mathf.Clamp01(step * 3f));
    }

    /// <summary>Starts a reload if none runs and reloading is allowed.</summary>
    public void reload()
    {
        if (!canreload || isreloading) return;
        StartCoroutine(setreload(reloadAnim?.length ?? 1f));
        PlayOnce(myAudioSource, reloadSound);
        Play(reloadAnim);
    }

    /// <summary>The reload: half the time, the tank is filled from the reserve, the other half. Fuel left in the tank is lost.</summary>
    public IEnumerator setreload(float waitTime)
    {
        if (playercontrol != null) playercontrol.canclimb = false;
        if (inventory != null) inventory.canswitch = false;
        canaim = false;
        isreloading = true;
        yield return new WaitForSeconds(waitTime * 0.5f);
        var fill = MathF.Min(clipSize, ammo);
        currentammo = fill;
        ammo -= fill;
        inventory?.UpdateCurrentWeaponAmmo(Whole(ammo));
        yield return new WaitForSeconds(waitTime * 0.5f);
        canaim = true;
        isreloading = false;
        if (inventory != null) inventory.canswitch = true;
        if (playercontrol != null) playercontrol.canclimb = true;
    }

    /// <summary>Lowers the weapon while the grenade thrower throws.</summary>
    public IEnumerator setThrowGrenade() =>
        throwgrenade.LowerWhileThrowing(name, grenadethrower, down => { if (!down) canaim = true; retract = down; });

    /// <summary>Lowers the weapon while the melee arm swings; a swing under way is not started again.</summary>
    public IEnumerator setMelee()
    {
        if (meleeweapon == null || meleeweapon.gameObject.activeSelf) yield break;
        var arm = meleeweapon.gameObject;
        retract = true;
        arm.SetActive(true);
        arm.BroadcastMessage("melee", null, SendMessageOptions.DontRequireReceiver);
        yield return new WaitForSeconds(arm.GetComponent<Animation>()?.clip?.length ?? MeleeArm.DefaultSwingSeconds);
        canaim = true;
        retract = false;
        arm.SetActive(false);
    }

    /// <summary>Message: the reserve after an ammo pick-up.</summary>
    public void pickAmmo(int inventoryAmmo) => ammo = inventoryAmmo;

    /// <summary>Message: lower the weapon.</summary>
    public void doRetract() => Play(hideAnim);

    /// <summary>Message: raise the weapon.</summary>
    public void doNormal() => onstart();

    /// <summary>Starts the flame's looping roar unless it already plays; every burning frame calls it.</summary>
    public void StartFlameThrowerSound()
    {
        if (fireAudioSource == null || fireAudioSource.isPlaying) return;
        fireAudioSource.clip = fireSound;
        fireAudioSource.loop = true;
        fireAudioSource.Play();
    }

    private bool FireClipStill => _anim == null || fireAnim == null || _anim[fireAnim.name] is not { } s || s.speed == 0f;

    private void SetFireClipSpeed(float value)
    {
        if (_anim != null && fireAnim != null && _anim[fireAnim.name] is { } s) s.speed = value;
    }

    private void SetEmission(float rate)
    {
        if (flames == null) return;
        foreach (var ps in flames.gameObject.GetComponentsInChildren<ParticleSystem>(true)) ps.emissionRate = rate;
    }

    private void SetLight(bool on)
    {
        if (flamelight != null && flamelight.gameObject.activeSelf != on) flamelight.gameObject.SetActive(on);
    }

    private bool IsPlaying(AnimationClip? clip) => _anim != null && clip != null && _anim.IsPlaying(clip.name);

    private void Play(AnimationClip? clip)
    {
        if (_anim != null && clip != null) _anim.Play(clip.name);
    }

    private static void PlayOnce(AudioSource? source, AudioClip? clip)
    {
        if (source == null || clip == null) return;
        source.loop = false;
        source.volume = 1f;
        source.clip = clip;
        source.Play();
    }

    private static int Whole(float value) => (int)MathF.Round(value);
}
