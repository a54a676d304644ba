using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>
/// Drives one zombie: notices its target, chases it on the navigation mesh, attacks in cycles, takes damage
/// from the weapons and dies once, reporting the death to the level or the Survival controller.
/// </summary>
public sealed class ZombieBehavior : Component
{
    /// <summary>The last zombie created.</summary>
    public static ZombieBehavior? _instance;

    public e_RigType m_RigType;
    public bool _isFlyingType;
    public e_AnimState m_Animstate;
    public e_ZombieBehavior m_ZombieBehavior;
    public bool isBossZombie;
    public int bossNum;
    public bool mb_RespondinStart;
    public Animator? m_Animator;
    public NavMeshAgent? m_Agent;
    public float mf_WalkSpeed = 1f;
    public float mf_RunSpeed = 3.5f;
    public GameObject? mg_Player;
    public List<Rigidbody> _rigid = new();
    public bool mb_JumpBehave;
    public bool mb_CrawlBehave;
    public Transform? mt_JumpPos;
    public float _fJumpDelay;
    public float mf_MaxHealth = 100f;
    public float mf_Currenthealth;
    public GameObject? zombieIdleSound;
    public GameObject? zombieDeadSound;
    public int walkAnimNum;
    public bool _isAttack;
    public bool iszombieAttack;
    public bool _canFade;
    public bool _isAlerted;
    public CharBehavior? _char;
    public Ray _ForceRay;
    public RaycastHit _ForceHit;
    public bool isBossZombieHurting;
    public Template? breakableObj;
    public GameObject? camTarget;

    protected override void Awake() => _instance = this;

    protected override void Start() => mf_Currenthealth = mf_MaxHealth;

    /// <summary>A weapon hit; shot number 0 is a head shot, any other a body hit.</summary>
    public void ApplyDamage(float _val, int _shotnum, Ray _ray = default, RaycastHit _hit = default)
    {
        if (mf_Currenthealth <= 0f) return;
        mf_Currenthealth -= _val;
        if (mf_Currenthealth <= 0f) mf_Currenthealth = 0f;
    }

    /// <summary>The moment an attack lands.</summary>
    public void DamagetoPlayer() { }

    /// <summary>Notice the target.</summary>
    public void SetAlert() { }

    public void Call_SlowMotion(bool _status) { }

    public void SetAnimState(e_AnimState _state) => m_Animstate = _state;

    public bool isPlayerAssigned() => mg_Player != null;

    public int GetDistanceOfPlayer()
    {
        var target = m_ZombieBehavior == e_ZombieBehavior.AttackOthers && _char != null ? _char.transform : mg_Player?.transform;
        return target == null ? 0 : (int)Vector3.Distance(transform.position, target.position);
    }
}
