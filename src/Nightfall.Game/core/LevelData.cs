using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>One wave of a level: its spawner group and the points and character it plays around.</summary>
public sealed class LevelData
{
    /// <summary>The spawner group; its parent is the wave's container, each child one spawner and one target.</summary>
    public GameObject? mg_ZombieObj;
    /// <summary>Live zombies of the wave; each removes itself when it dies.</summary>
    public List<ZombieBehavior> mlist_Zombies = new();
    public List<ZombieCreate> mlist_Crt = new();
    /// <summary>Where the player stands for this wave, if anywhere.</summary>
    public Transform? mt_PlayerPos;
    /// <summary>The character this wave's AttackOthers zombies go for.</summary>
    public Transform? mt_AttackObj;
    /// <summary>False: the wave waits until the player walks into its position trigger.</summary>
    public bool enableZombiesNow = true;

    /// <summary>The wave's container, switched on when the wave is released and off after the next one.</summary>
    public GameObject? Container => mg_ZombieObj != null ? mg_ZombieObj.transform.parent?.gameObject : null;
}
