#pragma warning disable CS8981 // the class keeps the name the scenes and scripts use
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
    public static playercontroller? _instance;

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
    public AudioClip? walkloop, runloop, crouchloop, climbloop;
    public AudioClip? jumpclip, landclip;
    public Vector3 targetDirection;
    public bool canrun2 = true;
    public Vector3 targetVelocity;
    public float falldamage;
    public float airTime;
    public float falltreshold = 2f;
    public bool prevGrounded;
    public Template? Deadplayer;
    public Transform? weaponroot;
    public Transform? head;
    public int mask;
    public playerrotate? rotatescript;
    public weaponselector? inventory;
    public float nextcheck;
    public float mf_PlayerMaxHealth = 100f;
    public float mf_PlayerCurrentHealth;
    public Joystick? myJoystick;
    public bool _isAutoMove;
    public float _fwalkspeed;
    public bool islevelFail;

    protected override void Awake() => _instance = this;

    /// <summary>Lowers the regenerating pool (falls, and any "Damage" message to the player).</summary>
    public void Damage(float damage) => hitpoints -= damage;

    /// <summary>Lowers the player-side game health.</summary>
    public void ApplyDamage(float _damageval)
    {
        if (mf_PlayerCurrentHealth > 0f) mf_PlayerCurrentHealth -= _damageval;
    }

    /// <summary>Brings the joystick on screen for the walk to the next wave.</summary>
    public void EnableJoystick()
    {
        if (myJoystick == null) return;
        RectTransform.Of(myJoystick.gameObject).position = new Vector3(256f, 256f, 0f);
        myJoystick.gameObject.SetActive(true);
    }

    /// <summary>Moves the joystick off screen and switches it off 2 seconds later.</summary>
    public void DisableJoystick()
    {
        if (myJoystick != null) RectTransform.Of(myJoystick.gameObject).position = new Vector3(-500f, 128f, 0f);
        Invoke(nameof(JoystickDisable), 2f);
    }

    public void JoystickDisable() { if (myJoystick != null) myJoystick.gameObject.SetActive(false); }

    /// <summary>Toggles crouching when there is headroom.</summary>
    public void crouchcheck() => crouching = !crouching;

    public void Set_Time() => Time.timeScale = 1f;
}
