using Nightfall.Engine;

namespace Nightfall.Game.Content.Arena;

/// <summary>
/// One figure of the arena's crowd: tells its agent where the target is every frame, and picks its clip from how
/// it moves — its gait while going, an attack once it has caught up, idle when held up — with the clip's playback
/// speed following the agent's so the feet keep to the ground.
/// </summary>
public sealed class ArenaChaser : Component
{
    public Transform? target;
    /// <summary>"AnimCount" while moving.</summary>
    public int moveAnim = 2;
    /// <summary>Metres per second the moving clip shows at playback speed 1.</summary>
    public float clipGroundSpeed = 1f;
    /// <summary>Closer than this to the target the figure attacks.</summary>
    public float attackRange = 1.6f;

    private NavMeshAgent? _agent;
    private Animator? _animator;

    protected override void Start()
    {
        _agent = GetComponent<NavMeshAgent>();
        _animator = GetComponent<Animator>();
        if (_agent == null || _animator == null) Debug.LogError($"ArenaChaser on '{name}' needs a NavMeshAgent and an Animator; it stands still.");
    }

    protected override void Update()
    {
        if (_agent == null || _animator == null || target == null) return;
        var goal = target.position;
        goal.Y = 0f;
        _agent.SetDestination(goal);
        var speed = _agent.velocity.Length();
        var near = (transform.position - goal).LengthSquared() < attackRange * attackRange;
        var anim = near ? ArenaLayout.AttackAnim : speed > 0.2f ? moveAnim : ArenaLayout.IdleAnim;
        if (_animator.GetInteger("AnimCount") != anim) _animator.SetInteger("AnimCount", anim);
        _animator.speed = anim == moveAnim ? Math.Clamp(speed / MathF.Max(0.1f, clipGroundSpeed), 0.4f, 1.6f) : 1f;
    }
}
