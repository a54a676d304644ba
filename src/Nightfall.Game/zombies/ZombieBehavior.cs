using System.Collections;
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>
/// Drives one zombie: notices its target, chases it on the navigation mesh, attacks in cycles, takes damage
/// from the weapons and dies once, reporting the death to the level or the Survival controller.
/// Damage and death are in ZombieBehavior.Damage.cs.
/// </summary>
public sealed partial class ZombieBehavior : Component
{
    static ZombieBehavior() => RunState.Track(typeof(ZombieBehavior));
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
    public List<MeshRenderer> mesh_Zombie = new();
    public Template? breakableObj;
    public GameObject? camTarget;

    // The point last handed to the agent while chasing; a moving target is followed by re-sending it once it has
    // moved a share of the way between them (at most the refresh distance), so that a zombie that stops at its
    // stopping distance from the point it was given also stands within reach of the target itself.
    private Vector3 _chasePoint;
    private bool _chasing;
    private const float ChaseRefreshDistance = 0.75f, ChaseRefreshShare = 0.1f, ChaseRefreshMin = 0.1f;

    protected override void Awake() => _instance = this;

    protected override void Start()
    {
        mf_Currenthealth = mf_MaxHealth;
        m_Animator = GetComponentInChildren<Animator>(true);
        if (_isFlyingType) return; // its path follower moves it

        m_Agent = GetComponent<NavMeshAgent>();
        Invoke(nameof(Check_InitialBehavior), 1.2f);
        if (mb_JumpBehave) StartCoroutine(JumptoGround(_fJumpDelay));

        _rigid.Clear();
        _rigid.AddRange(GetComponentsInChildren<Rigidbody>(true));
        foreach (var body in _rigid) body.isKinematic = true;

        SetAnimState(m_Animstate);
        InvokeRepeating(nameof(StartPlayingIdleSound), Rng.Range(2, 4), Rng.Range(10, 14));
        StartCoroutine(EnableZombieRoarAnim(10));
        if (_canFade) TakeOwnMaterials();
    }

    protected override void OnDisable() => CancelInvoke(nameof(StartPlayingIdleSound));

    protected override void Update()
    {
        if (_canFade) Fade();

        if (!LevelLookup.IsGamePlay || _isFlyingType || mf_Currenthealth <= 0f) return;

        var agent = m_Agent;
        if (agent != null && agent.enabled && _isAlerted)
        {
            if (mb_CrawlBehave) agent.stoppingDistance = 4f;
            var d = GetDistanceOfPlayer();
            if (StaticVariables.m_GameMode == e_GameMode.Survival) d -= 1;
            if (isPlayerAssigned())
            {
                if (agent.stoppingDistance >= d && !_isAttack)
                {
                    _isAttack = true;
                    StartCoroutine(SetZombieAttackPlayer(0f));
                }
                if (agent.stoppingDistance < d) _isAttack = false;
            }
        }
        if (agent != null && agent.enabled) FollowTarget(agent);

        if (agent != null && isPlayerAssigned() && !mb_JumpBehave
            && agent.stoppingDistance >= GetDistanceOfPlayer() && m_Animstate != e_AnimState.Idle && !_isAlerted)
            _isAlerted = true;
    }

    // ---- target and alert ----------------------------------------------------------------------

    /// <summary>Picks the target 1.2 seconds after start and sends a walking or running zombie to it.</summary>
    public void Check_InitialBehavior()
    {
        var wave = LevelLookup.CurrentWave;
        mg_Player = wave?.mt_PlayerPos != null ? wave.mt_PlayerPos.gameObject : GameManager._instance?.mg_PlayerIns;
        Debug.LogError("player position::" + (mg_Player != null ? mg_Player.transform.position.ToString() : "none"));

        if (m_Animstate is e_AnimState.Walk or e_AnimState.Run)
        {
            if (m_ZombieBehavior == e_ZombieBehavior.AttackOthers)
            {
                _char = AttackedCharacter(wave);
                if (_char != null) SendAgentTo(_char.transform.position);
            }
            else if (mg_Player != null) SendAgentTo(mg_Player.transform.position);
        }

        if (mb_RespondinStart) SetAlert();
    }

    /// <summary>Notice the target: gunfire alerts the whole wave, a drop ends in it, a spawner may ask for it at start.</summary>
    public void SetAlert()
    {
        if (_isFlyingType) return;
        if (m_Animstate != e_AnimState.Run && m_Animstate != e_AnimState.Attack && !mb_RespondinStart && !mb_JumpBehave)
            SetAnimState(e_AnimState.Run);
        if (_isAlerted || mb_JumpBehave || m_Agent == null) return;

        if (m_ZombieBehavior == e_ZombieBehavior.AttackPlayer && m_Agent.enabled && mf_Currenthealth > 0f)
        {
            if (mg_Player != null) SendAgentTo(mg_Player.transform.position);
            SetAnimState(Rng.Range(0, 2) == 0 ? e_AnimState.Walk : e_AnimState.Run);
        }
        else if (m_ZombieBehavior == e_ZombieBehavior.AttackOthers && m_Agent.enabled)
        {
            _char = AttackedCharacter(LevelLookup.CurrentWave);
            if (_char != null) SendAgentTo(_char.transform.position);
            SetAnimState(e_AnimState.Run);
        }
        Invoke(nameof(MakeAlertTrue), 0.5f);
    }

    public void MakeAlertTrue() => _isAlerted = true;

    public bool isPlayerAssigned() => mg_Player != null;

    /// <summary>Whole units to the character for AttackOthers, else to the target point; no target is out of reach.</summary>
    public int GetDistanceOfPlayer()
    {
        Transform? target = m_ZombieBehavior == e_ZombieBehavior.AttackOthers
            ? (_char != null ? _char.transform : null)
            : (mg_Player != null ? mg_Player.transform : null);
        return target == null ? int.MaxValue : (int)Vector3.Distance(transform.position, target.position);
    }

    private static CharBehavior? AttackedCharacter(LevelData? wave) =>
        wave?.mt_AttackObj != null ? wave.mt_AttackObj.GetComponent<CharBehavior>() : null;

    private void SendAgentTo(Vector3 point)
    {
        if (m_Agent == null || !m_Agent.isActiveAndEnabled) return;
        if (m_Agent.SetDestination(point)) { _chasePoint = point; _chasing = true; }
    }

    /// <summary>Keeps a chasing zombie on a moving target, and facing it once it stands within reach.</summary>
    private void FollowTarget(NavMeshAgent agent)
    {
        if (mb_JumpBehave) return;
        var target = m_ZombieBehavior == e_ZombieBehavior.AttackOthers ? _char?.transform : mg_Player?.transform;
        if (target == null) return;
        var at = target.position;
        if (!_chasing)
        {
            // An alert that came before the target was picked (gunfire in the first moments, a hit while it
            // reeled) would otherwise leave the zombie standing for good.
            if (_isAlerted && mf_Currenthealth > 0f && m_Animstate is not (e_AnimState.Idle or e_AnimState.Died)) SendAgentTo(at);
            return;
        }
        var refresh = Math.Clamp(ChaseRefreshShare * Vector3.Distance(transform.position, at), ChaseRefreshMin, ChaseRefreshDistance);
        if (Vector3.DistanceSquared(at, _chasePoint) > refresh * refresh) SendAgentTo(at);
        if (_isAttack && agent.velocity.LengthSquared() < 0.01f)
        {
            var flat = at - transform.position;
            flat.Y = 0f;
            if (flat.LengthSquared() > 1e-4f)
                transform.rotation = VectorMath.RotateTowards(transform.rotation, VectorMath.LookRotation(flat), agent.angularSpeed * Time.deltaTime);
        }
    }

    /// <summary>Sends the agent to the walkable point nearest a random point within 10 units.</summary>
    public void RoamBehavior()
    {
        var random = transform.position + Rng.insideUnitSphere * 10f;
        if (m_Agent == null || !m_Agent.isActiveAndEnabled || !NavMesh.SamplePosition(random, out var hit, 10f, NavMesh.WalkableMask)) return;
        // A roam is not a chase: the target is left alone until the zombie is sent after it again.
        if (m_Agent.SetDestination(hit.position)) _chasing = false;
    }

    // ---- timed sequences -----------------------------------------------------------------------

    /// <summary>One attack animation at most every 8 seconds while the zombie lives; overlapping cycles do not overlap their attacks.</summary>
    // The cycle goes round in one routine with kept waits: a crowd at the player starts nothing new every few seconds.
    private IEnumerator SetZombieAttackPlayer(float waittime)
    {
        while (true)
        {
            yield return WaitForSeconds.Of(waittime);
            // Attacks end with play (a failed or finished level, a revive offer); play that comes back starts them anew.
            if (!LevelLookup.IsGamePlay)
            {
                _isAttack = false;
                iszombieAttack = false;
                if (mf_Currenthealth > 0f && m_Animstate == e_AnimState.Attack) SetAnimState(e_AnimState.Idle);
                yield break;
            }
            if (!iszombieAttack)
            {
                iszombieAttack = true;
                SetAnimState(e_AnimState.Attack);
                yield return WaitForSeconds.Of(3f);
                iszombieAttack = false;
            }
            waittime = 5f;
        }
    }

    private IEnumerator EnableZombieRoarAnim(float waittime)
    {
        while (true)
        {
            yield return WaitForSeconds.Of(waittime);
            if (mf_Currenthealth <= 0f) yield break; // a dead beast roars no more
            if (bossNum == 6 && m_RigType == e_RigType.Generic)
            {
                SetAnimCount(AnimCount.Roar);
                SoundManager.instance?.PlayZombieScreamingSound();
                yield return WaitForSeconds.Of(2f);
                SetAnimState(e_AnimState.Walk);
            }
            yield return WaitForSeconds.Of(10f);
            if (_isAttack) yield break;
            waittime = 0f;
        }
    }

    private IEnumerator JumptoGround(float _delay)
    {
        yield return new WaitForSeconds(_delay);
        SetAnimState(e_AnimState.Jump);
        if (m_Agent != null && m_Agent.isActiveAndEnabled && mt_JumpPos != null)
        {
            m_Agent.speed = 5f;
            // A perch off the walkable surface has no path down: the zombie leaps to its landing point instead.
            if (m_Agent.isOnNavMesh) m_Agent.SetDestination(mt_JumpPos.position);
            else StartCoroutine(Leap(m_Agent, mt_JumpPos.position, LeapTime));
        }
        yield return new WaitForSeconds(1.4f);
        mb_JumpBehave = false;
        SetAlert();
    }

    private const float LeapTime = 0.9f, LeapRise = 0.6f;

    private IEnumerator Leap(NavMeshAgent agent, Vector3 to, float duration)
    {
        agent.enabled = false;
        var from = transform.position;
        var flat = to - from;
        flat.Y = 0f;
        if (flat.LengthSquared() > 1e-4f) transform.rotation = VectorMath.LookRotation(flat);
        for (var t = 0f; t < duration; t += Time.deltaTime)
        {
            var u = t / duration;
            transform.position = Vector3.Lerp(from, to, u) + Vector3.UnitY * (LeapRise * 4f * u * (1f - u));
            yield return null;
        }
        transform.position = to;
        agent.enabled = true;
        agent.Warp(to);
    }

    /// <summary>The boss hurt window: after <paramref name="waittime"/>, set for 5 seconds unless already set.</summary>
    public void BossZombieHurting(float waittime) => StartCoroutine(BossHurtWindow(waittime));

    private IEnumerator BossHurtWindow(float waittime)
    {
        yield return new WaitForSeconds(waittime);
        if (isBossZombieHurting) yield break;
        isBossZombieHurting = true;
        yield return new WaitForSeconds(5f);
        isBossZombieHurting = false;
    }

    public void MakeZombieHurtFalse() => isBossZombieHurting = false;

    public void SetZombieToIdleState()
    {
        if (!isBossZombie) return;
        SetAnimCount(m_RigType == e_RigType.Humanoid ? AnimCount.HumanoidIdle : AnimCount.GenericIdle);
        m_Animstate = e_AnimState.Idle;
    }

    // ---- idle growl ----------------------------------------------------------------------------

    public void StartPlayingIdleSound()
    {
        if (zombieIdleSound == null) return;
        zombieIdleSound.SetActive(true);
        Invoke(nameof(StopIdleSound), 2f);
    }

    public void StopIdleSound()
    {
        if (zombieIdleSound != null) zombieIdleSound.SetActive(false);
    }

    // ---- slow motion ---------------------------------------------------------------------------

    public void Call_SlowMotion(bool _status)
    {
        if (mf_Currenthealth <= 0f) return;
        if (_status)
        {
            if (m_Animator != null) m_Animator.speed = 0.5f;
            if (!_isFlyingType && m_Agent != null) m_Agent.speed = 1f;
            return;
        }
        if (m_Animator != null) m_Animator.speed = 1f;
        if (m_Agent == null) return;
        if (m_Animstate == e_AnimState.Walk) m_Agent.speed = mf_WalkSpeed;
        else if (m_Animstate == e_AnimState.Run) m_Agent.speed = RunSpeed;
    }

    // ---- animation states ----------------------------------------------------------------------

    private float RunSpeed => m_RigType == e_RigType.Generic ? mf_RunSpeed
        : mb_CrawlBehave ? mf_WalkSpeed + 0.5f
        : isBossZombie ? mf_WalkSpeed
        : mf_RunSpeed;

    /// <summary>Switches state and picks the clip by rig; see <see cref="AnimCount"/> for the values.</summary>
    public void SetAnimState(e_AnimState _state)
    {
        m_Animstate = _state;
        if (_state == e_AnimState.Died) { Die(); return; }
        if (m_RigType == e_RigType.Generic) SetGenericState(_state);
        else if (m_Agent != null) SetHumanoidState(_state);
    }

    private void SetGenericState(e_AnimState state)
    {
        switch (state)
        {
            case e_AnimState.Walk: SetAgentSpeed(mf_WalkSpeed); SetAnimCount(AnimCount.GenericWalk); break;
            case e_AnimState.Run: SetAgentSpeed(mf_RunSpeed); SetAnimCount(AnimCount.GenericRun); break;
            case e_AnimState.Jump: SetAnimCount(AnimCount.GenericJump); break;
            case e_AnimState.Attack: SetAnimCount(_isFlyingType ? AnimCount.FlyingAttack : AnimCount.GenericAttack); break;
            case e_AnimState.Hurt: SetAnimCount(AnimCount.GenericHurt); break;
        }
    }

    private void SetHumanoidState(e_AnimState state)
    {
        switch (state)
        {
            case e_AnimState.Walk:
                SetAgentSpeed(mf_WalkSpeed);
                SetAnimCount(mb_CrawlBehave ? AnimCount.CrawlerWalk : walkAnimNum == 0 ? AnimCount.DefaultWalk : walkAnimNum);
                break;
            case e_AnimState.Run:
                SetAgentSpeed(RunSpeed);
                SetAnimCount(mb_CrawlBehave ? AnimCount.CrawlerWalk
                    : isBossZombie ? Rng.Range(AnimCount.BossRunMin, AnimCount.BossRunMax)
                    : Rng.Range(AnimCount.RunMin, AnimCount.RunMax));
                break;
            case e_AnimState.Jump: SetAnimCount(Rng.Range(AnimCount.JumpMin, AnimCount.JumpMax)); break;
            case e_AnimState.Attack: SetAnimCount(mb_CrawlBehave ? AnimCount.CrawlerAttack : Rng.Range(AnimCount.AttackMin, AnimCount.AttackMax)); break;
            case e_AnimState.Hurt: SetAnimCount(mb_CrawlBehave ? AnimCount.CrawlerHurt : Rng.Range(AnimCount.HurtMin, AnimCount.HurtMax)); break;
        }
    }

    private void SetAgentSpeed(float speed)
    {
        if (m_Agent != null) m_Agent.speed = speed;
    }

    private void SetAnimCount(int value) => m_Animator?.SetInteger(AnimCount.Parameter, value);
}
