namespace Nightfall.Game;

/// <summary>
/// The values of the animator's "AnimCount" parameter: each selects one clip. Ranges are whole numbers with
/// the upper bound excluded, as the random draws take them.
/// </summary>
public static class AnimCount
{
    public const string Parameter = "AnimCount";

    // Humanoid rig.
    public const int HumanoidIdle = 1;
    /// <summary>Walk variants a spawner may choose; 0 on a zombie means <see cref="DefaultWalk"/>.</summary>
    public const int FirstWalk = 2, DefaultWalk = 5, LastWalk = 7;
    public const int BossRunMin = 5, BossRunMax = 7;
    public const int RunMin = 8, RunMax = 10;
    public const int JumpMin = 10, JumpMax = 12;
    public const int AttackMin = 13, AttackMax = 15;
    public const int HurtMin = 16, HurtMax = 18;
    public const int CrawlerWalk = 20, CrawlerAttack = 21, CrawlerDied = 22, CrawlerHurt = 23;

    // Generic rig.
    public const int GenericIdle = 0, GenericWalk = 1, GenericRun = 2, GenericHurt = 3, GenericJump = 4, GenericAttack = 5;
    public const int FlyingAttack = 1, FlyingDied = 2;
    public const int GenericDied = 100, Roar = 200;
}
