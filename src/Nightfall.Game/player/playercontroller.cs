#pragma warning disable CS8981 // the class keeps the name the scenes and scripts use
using System.Globalization;
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

/// <summary>
/// The first-person body: walks by the joystick along the look camera's yaw, runs, crouches, jumps, climbs
/// ladders, takes fall damage, regenerates its own hit-point pool and shows or hides the joystick.
/// </summary>
public sealed class playercontroller : Component
{
    static playercontroller() => RunState.Track(typeof(playercontroller));
    public static playercontroller? _instance;

    /// <summary>Clear height above the feet that crouching down and standing up both need.</summary>
    public const float Headroom = 2.2f;

    public Transform? mycamera;
    public Transform? reference;
    public float jumpHeight = 2f;
    public float jumpinterval = 1.5f;
    public float nextjump = 1.2f;
    public float maxhitpoints = 1000f;
    public float hitpoints = 1000f;
    public float regen = 100f;
    public Text? healthtext;
    public List<AudioClip> hurtsounds = new();
    public RawImage? painflashtexture;
    public float gravity = 20f;
    public float speed;
    public float normalspeed = 4f;
    public float runspeed = 8f;
    public float crouchspeed = 1f;
    public float crouchHeight = 1f;
    public bool crouching;
    public float normalHeight = 2f;
    public float camerahighposition = 1.75f;
    public float cameralowposition = 0.9f;
    public float cameranewpositionY;
    public Vector3 cameranewposition;
    public float cameranextposition;
    public float dampTime = 2f;
    public Vector3 forward = VectorMath.Forward;
    public Vector3 moveDirection;
    public Vector3 right;
    public Vector3 localvelocity;
    public bool climbladder;
    public Vector3 ladderposition;
    public Vector3 ladderforward;
    public Vector3 climbdirection;
    public float climbspeed = 2f;
    public bool canclimb = true;
    public Vector3 addVector;
    public bool running;
    public bool canrun = true;
    public AudioSource? myAudioSource;
    public AudioSource? myAudioSource2;
    public AudioClip? walkloop, runloop, crouchloop, climbloop;
    public AudioClip? jumpclip, landclip;
    public Vector3 targetDirection;
    public bool canrun2 = true;
    public Vector3 targetVelocity;
    public float falldamage = 10f;
    public float airTime;
    public float falltreshold = 2f;
    public bool prevGrounded;
    public Template? Deadplayer;
    public Transform? weaponroot;
    public Animator? weaponanimator;
    public Transform? head;
    public Animator? headanimator;
    public LayerMask mask = Physics.DefaultRaycastLayers;
    public CharacterController? controller;
    public playerrotate? rotatescript;
    public weaponselector? inventory;
    public float nextcheck;
    public float mf_PlayerMaxHealth = 100f;
    public float mf_PlayerCurrentHealth;
    public Joystick? myJoystick;
    public bool _isAutoMove;
    public float _fwalkspeed;
    public bool islevelFail;

    private readonly AlphaFade _painFlash = new();
    private PlayerMovement? _autoWalk;
    private bool _warnedHurtSounds;

    protected override void Awake()
    {
        _instance = this;
        reference = new GameObject("PlayerYaw").transform;
        weaponanimator = weaponroot?.GetComponent<Animator>();
        headanimator = head?.GetComponent<Animator>();
        controller = GetComponent<CharacterController>();
        rotatescript = GetComponent<playerrotate>();
        inventory = GetComponent<weaponselector>();
        _autoWalk = GetComponent<PlayerMovement>();
    }

    protected override void OnDestroy()
    {
        if (reference != null) Destroy(reference.gameObject);
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    protected override void Start()
    {
        speed = normalspeed;
        _painFlash.Set(painflashtexture, 0f);
        cameranextposition = camerahighposition;
        mf_PlayerCurrentHealth = mf_PlayerMaxHealth;
        myJoystick ??= FindObjectsOfType<Joystick>(true).FirstOrDefault();
        DisableJoystick();
    }

    protected override void Update()
    {
        if (controller == null || reference == null) return;
        var dt = Time.deltaTime;
        var now = Time.time;

        // 1. The yaw frame of the look camera steers the walk.
        var yaw = mycamera != null ? mycamera.eulerAngles.Y : transform.eulerAngles.Y;
        reference.rotation = VectorMath.Euler(0f, yaw, 0f);
        forward = reference.forward;
        right = new Vector3(forward.Z, 0f, -forward.X);

        // 2. Stick and the mover's own velocity.
        var stick = WalkStick();
        float h = stick.X, v = stick.Y;
        localvelocity = transform.InverseTransformDirection(controller.velocity);
        var grounded = controller.isGrounded;
        var gait = localvelocity.Length() / MathF.Max(speed, 1e-4f);

        // 3-4. On a ladder while off the ground, or stepping onto it from the ground in front of it; else walking.
        var push = climbladder ? LadderPush(h, v) : 0f;
        if (climbladder && canclimb && (!grounded || MountsFromTheGround(push))) Climb(push, gait, dt);
        else Walk(h, v, grounded, gait, now, dt);

        // 5. An empty pool ends the player.
        if (hitpoints <= 0f)
        {
            if (Deadplayer != null) Instantiate(Deadplayer, transform.position, transform.rotation);
            Destroy(gameObject);
            return;
        }

        // 6. Eye height eases to standing or crouching.
        if (Camera.main is { } main)
        {
            var cam = main.transform;
            cameranewpositionY = Mathf.Lerp(cam.localPosition.Y, cameranextposition, dt * 4f);
            cameranewposition = new Vector3(cam.localPosition.X, cameranewpositionY, cam.localPosition.Z);
            cam.localPosition = cameranewposition;
        }

        // 7. Bob and sway follow the gait.
        Gait(weaponanimator, grounded);
        Gait(headanimator, grounded);

        // 8. Move.
        controller.Move(moveDirection * dt);
        grounded = controller.isGrounded;

        // 9. Take-off and landing.
        if (prevGrounded && !grounded) PlayOnce(myAudioSource2, jumpclip);
        if (!prevGrounded && grounded)
        {
            if (airTime > falltreshold) Damage(airTime * falldamage * 2f);
            if (myAudioSource is { isPlaying: false } && now > nextcheck) PlayOnce(myAudioSource2, landclip);
            nextcheck = now + 0.8f;
        }
        prevGrounded = grounded;

        // 10. The pool regenerates up to (and a little past) its ceiling.
        if (maxhitpoints > hitpoints) hitpoints += regen * dt;

        // 11. Health text and the pain flash.
        if (healthtext != null) healthtext.text = HealthText(hitpoints);
        _painFlash.FadeTo(painflashtexture, Mathf.Clamp01(1f - hitpoints / 1000f), 0.5f, dt);

        // 12. The walk between waves plays the walk by itself.
        if (GameManager._instance?.scr_LevelInfo is { mb_Movable: true }) AutoWalkAnimation(dt);
    }

    /// <summary>
    /// The walk's deflection: a finger's on the on-screen joystick; else, with mouse and keyboard, the keys' (also
    /// while the joystick is put away during a wave); else the joystick's. The walk between waves moves the player
    /// itself and keeps the keys out.
    /// </summary>
    private Vector2 WalkStick()
    {
        if (_autoWalk is { _canMove: true }) return Vector2.Zero;
        if (myJoystick is { isHeld: true }) return myJoystick.Direction;
        return DesktopControls.WalkKeys() ?? (myJoystick != null ? myJoystick.Direction : Vector2.Zero);
    }

    /// <summary>How squarely a push must meet the ladder to step onto it from the ground.</summary>
    private const float MountPush = 0.5f;
    /// <summary>Standing further than this behind the ladder's line (on the deck it leans on), a push does not mount it.</summary>
    private const float BehindTheLadder = 0.25f;
    /// <summary>How far ahead of the climber the top of the ladder is looked at for a floor to step onto.</summary>
    private const float StepOffReach = 0.4f;

    /// <summary>The stick's push towards the ladder (1 straight at it, −1 straight away), in the look's yaw frame.</summary>
    private float LadderPush(float h, float v)
    {
        var wish = h * right + v * forward;
        var into = Flat(ladderforward);
        if (wish.LengthSquared() < 1e-8f || into == Vector3.Zero) return 0f;
        return Vector3.Dot(Vector3.Normalize(wish), into);
    }

    // Pushing at the ladder from the ground in front of it steps onto it; from the deck behind it, it is only walked past.
    private bool MountsFromTheGround(float push) =>
        push >= MountPush && Vector3.Dot(transform.position - ladderposition, Flat(ladderforward)) < BehindTheLadder;

    private static Vector3 Flat(Vector3 v)
    {
        var f = new Vector3(v.X, 0f, v.Z);
        return f.LengthSquared() > 1e-8f ? Vector3.Normalize(f) : Vector3.Zero;
    }

    /// <summary>
    /// Whether a floor lies just ahead, beyond the ladder, no higher than the feet and higher than the ground
    /// below by more than a step: the deck at the ladder's top, which a climber pushing on steps onto.
    /// </summary>
    private bool FloorToStepOnto(Vector3 into)
    {
        if (controller == null) return false;
        var feet = transform.position;
        var ahead = feet + into * (controller.radius + StepOffReach) + Vector3.UnitY * 0.5f;
        if (!Physics.Raycast(ahead, -Vector3.UnitY, out var deck, 0.6f, mask, QueryTriggerInteraction.Ignore)
            || deck.distance < 0.01f || deck.point.Y > feet.Y + 0.02f || deck.normal.Y < 0.7f) return false;
        var below = Physics.Raycast(feet + Vector3.UnitY * 0.1f, -Vector3.UnitY, out var ground, 100f, mask, QueryTriggerInteraction.Ignore)
            ? ground.point.Y : float.NegativeInfinity;
        return deck.point.Y - below > controller.stepOffset;
    }

    /// <summary>
    /// Climbs by the push towards the ladder (towards it goes up, away from it goes down), pulled onto its line;
    /// at its top a push on steps off onto the floor there. Facing the ladder the body turns square to it; a
    /// climber who walked onto it from the top, facing away, keeps the view and goes down.
    /// </summary>
    private void Climb(float push, float gait, float dt)
    {
        if (inventory != null) inventory.hideweapons = true;
        crouching = false;
        airTime = 0f;
        if (myAudioSource != null)
        {
            if (gait >= 0.1f)
            {
                myAudioSource.clip = climbloop;
                if (!myAudioSource.isPlaying) { myAudioSource.loop = true; myAudioSource.Play(); }
            }
            else myAudioSource.Stop();
        }
        var toLadder = ladderposition - transform.position;
        addVector = toLadder.Length() > 0.05f ? toLadder.Normalized() : Vector3.Zero;
        if (rotatescript != null) rotatescript.enabled = false;
        var into = Flat(ladderforward);
        var climb = push > 0.1f ? 1f : push < -0.1f ? -1f : 0f;
        if (climb > 0f && FloorToStepOnto(into)) targetDirection = into; // over the top and onto the deck
        else targetDirection = (climb * climbdirection).Normalized() + addVector;
        moveDirection = targetDirection * climbspeed;
        if (into != Vector3.Zero && Vector3.Dot(forward, into) > 0f)
            transform.rotation = Quaternion.Slerp(transform.rotation, VectorMath.LookRotation(ladderforward, Vector3.UnitY), Mathf.Clamp01(dt * 8f));
    }

    private void Walk(float h, float v, bool grounded, float gait, float now, float dt)
    {
        if (inventory != null) inventory.hideweapons = false;
        if (rotatescript != null) rotatescript.enabled = true;
        targetDirection = (h * right + v * forward).Normalized();
        targetVelocity = targetDirection;

        if (grounded)
        {
            airTime = 0f;
            if (Input.GetButtonDown("Crouch")) crouchcheck();
            var height = crouching ? crouchHeight : normalHeight;
            // The mover keeps its skin of air under the capsule: raised by that much, the feet stand on the floor,
            // where the level's standing points and the walk between waves put them. Set only on a change: a new
            // shape rebuilds the capsule's body.
            var centre = new Vector3(0f, height * 0.5f + controller!.skinWidth, 0f);
            if (controller.height != height) controller.height = height;
            if (controller.center != centre) controller.center = centre;
            canrun = canrun2 = canclimb = !crouching;
            cameranextposition = crouching ? cameralowposition : camerahighposition;

            if (Input.GetButton("Jump") && nextjump < now)
            {
                moveDirection.Y = jumpHeight;
                nextjump = now + jumpinterval;
                PlayOnce(myAudioSource, jumpclip);
                SetJump(true);
                if (crouching) crouchcheck();
            }
            else SetJump(false);

            Footsteps(gait);
        }
        else
        {
            airTime += dt;
            moveDirection.Y -= gravity * dt;
            nextjump = now + jumpinterval;
            myAudioSource?.Pause();
        }

        // Shift runs, forward only, never crouched.
        if (Input.GetButton("Run") && canrun && canrun2 && localvelocity.Z > 0.5f)
        {
            running = true;
            speed = runspeed;
        }
        else
        {
            running = false;
            speed = crouching ? crouchspeed : normalspeed;
        }
        targetVelocity *= speed;
        moveDirection.X = targetVelocity.X;
        moveDirection.Z = targetVelocity.Z;
    }

    private void Footsteps(float gait)
    {
        if (myAudioSource == null) return;
        if (gait < 0.1f) { myAudioSource.Pause(); return; }
        var clip = myAudioSource.clip;
        if (speed == runspeed)
        {
            if (clip == walkloop || clip == crouchloop) myAudioSource.clip = runloop;
        }
        else if (speed != crouchspeed) myAudioSource.clip = walkloop;
        else if (clip == walkloop || clip == runloop) myAudioSource.clip = crouchloop;
        if (myAudioSource.clip != clip) myAudioSource.Stop();
        if (!myAudioSource.isPlaying)
        {
            myAudioSource.loop = true;
            myAudioSource.Play();
        }
    }

    private void AutoWalkAnimation(float dt)
    {
        if (_isAutoMove)
        {
            if (controller != null) controller.enabled = true;
            if (_fwalkspeed < 5f) _fwalkspeed += dt * 3f;
            weaponanimator?.SetFloat("speed", _fwalkspeed, dampTime, 0.4f);
            if (myAudioSource != null)
            {
                if (!myAudioSource.isPlaying) myAudioSource.Play();
                myAudioSource.clip = runloop;
            }
        }
        else weaponanimator?.SetFloat("speed", 0f, dampTime, 0.4f);
    }

    private void Gait(Animator? a, bool grounded)
    {
        if (a == null) return;
        a.SetBool("grounded", grounded);
        a.SetFloat("speed", localvelocity.Length(), dampTime, 0.1f);
    }

    private void SetJump(bool on)
    {
        if (weaponanimator != null) weaponanimator.SetBool("jump", on);
        if (headanimator != null) headanimator.SetBool("jump", on);
    }

    private static void PlayOnce(AudioSource? source, AudioClip? clip)
    {
        if (source != null && clip != null) source.PlayOneShot(clip);
    }

    /// <summary>The pool as the health label shows it: a tenth, rounded to the nearest whole number, halves to even.</summary>
    public static string HealthText(float hitpoints)
    {
        var shown = MathF.Round(hitpoints / 10f, MidpointRounding.ToEven) + 0f;
        return shown is >= int.MinValue and <= int.MaxValue ? NumberText.Of((int)shown) : shown.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Lowers the regenerating pool (falls, and any "Damage" message to the player) with a hurt sound.</summary>
    public void Damage(float damage)
    {
        if (myAudioSource is not { isPlaying: true } && hitpoints >= 0f) PlayHurtSound();
        hitpoints -= damage;
    }

    // Never the same clip twice in a row: the one just played is parked at index 0, out of the draw.
    private void PlayHurtSound()
    {
        if (hurtsounds.Count < 2)
        {
            if (!_warnedHurtSounds)
            {
                _warnedHurtSounds = true;
                Debug.LogWarning($"Player '{name}' has {hurtsounds.Count} hurt sound(s); it needs two to vary them.");
            }
            if (hurtsounds.Count == 1) PlayHurt(hurtsounds[0]);
            return;
        }
        var i = Rng.Range(1, hurtsounds.Count);
        var clip = hurtsounds[i];
        PlayHurt(clip);
        hurtsounds[i] = hurtsounds[0];
        hurtsounds[0] = clip;
    }

    private void PlayHurt(AudioClip clip)
    {
        if (myAudioSource2 == null) return;
        myAudioSource2.clip = clip;
        myAudioSource2.pitch = 0.9f + 0.1f * Rng.value;
        myAudioSource2.Play();
    }

    /// <summary>Lowers the player-side game health; at zero the level ends (Survival: its results).</summary>
    public void ApplyDamage(float _damageval)
    {
        if (mf_PlayerCurrentHealth > 0f)
        {
            mf_PlayerCurrentHealth -= _damageval;
            SoundManager.instance?.PlayRandomZombieAttackSound();
            InGameUIHandler._instance?.Show_PlayerHealthBar(mf_PlayerCurrentHealth);
            if (Camera.main is { } main) Tween.ShakeRotation(main.gameObject, Tween.Args("z", 1.0f, "y", 1.0f, "time", 0.25f));
        }
        if (mf_PlayerCurrentHealth > 0f) return;
        Debug.Log("----Player Died");
        var gm = GameManager._instance;
        if (gm == null || gm.m_GameState is e_GameState.LC or e_GameState.LF) return;
        var hud = InGameUIHandler._instance;
        if (StaticVariables.m_GameMode == e_GameMode.Survival)
        {
            gm.m_GameState = e_GameState.LC;
            hud?.Invoke(nameof(InGameUIHandler.Call_SurvivalResults), 2f);
        }
        else
        {
            gm.m_GameState = e_GameState.LF;
            islevelFail = true;
            Debug.Log("---- LF");
            hud?.ShowYouFailTextObj();
            hud?.Invoke(nameof(InGameUIHandler.Call_LF), 2f);
        }
    }

    /// <summary>Where the joystick's base is centred while shown and while put away (1280×720 screen points).</summary>
    public static readonly Vector2 JoystickShown = new(256f, 256f), JoystickAway = new(-500f, 128f);

    /// <summary>Brings the joystick on screen at once, for the walk to the next wave.</summary>
    public void EnableJoystick()
    {
        if (myJoystick == null) return;
        // A hide still pending from the last wave must not take the stick away from this walk.
        CancelInvoke(nameof(JoystickDisable));
        PlaceJoystick(JoystickShown);
        myJoystick.gameObject.SetActive(true);
    }

    /// <summary>Moves the joystick off screen and switches it off 2 seconds later.</summary>
    public void DisableJoystick()
    {
        if (myJoystick != null) PlaceJoystick(JoystickAway);
        Invoke(nameof(JoystickDisable), 2f);
    }

    // The stick's round base goes to the point (scaled with the screen like the HUD); its touch zone moves with it.
    private void PlaceJoystick(Vector2 point)
    {
        var zone = RectTransform.Of(myJoystick!.gameObject);
        var pad = myJoystick.background != null ? myJoystick.background.gameObject : zone.gameObject;
        var node = UiLayout.Compute(pad);
        if (!node.valid) return;
        var shift = UiLayout.CanvasToScreen(point) - node.screenCenter;
        zone.position += new Vector3(shift, 0f);
    }

    public void JoystickDisable()
    {
        if (myJoystick != null) myJoystick.gameObject.SetActive(false);
    }

    /// <summary>Toggles crouching, but only with <see cref="Headroom"/> clear above the feet (both ways).</summary>
    public void crouchcheck()
    {
        if (!Physics.Raycast(transform.position, Vector3.UnitY, Headroom, mask, QueryTriggerInteraction.Ignore)) crouching = !crouching;
    }

    public void Set_Time() => Time.timeScale = 1f;
}
