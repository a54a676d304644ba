using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>A spawner point of a wave: creates and configures one zombie the moment the wave switches it on.</summary>
public sealed class ZombieCreate : Component
{
    public e_RigType m_RigType;
    public List<Template> normalZombieToSpawn = new();
    public List<Template> bossZombiesToSpawn = new();
    public string _sZombieName = "";
    public bool isBossZombie;
    public e_InitialState m_InititalState;
    public e_MainBehavior m_MainBehavior;
    public bool _isRespondinStart;
    public bool _isFlyingType;
    public bool _canJump;
    public bool _canCrawl;
    public Transform? _tJumpPos;
    public GameObject? _gZombie;
    public ZombieBehavior? scr_Zombie;
    public float _fJumpDelay;
    public WaypointPath? FlyingPath;
    public float _fFlyingTime;
    public int zombieWalkAnimNum;
    public int randZombie;

    public void SpawnZombies() { }

    public void EnableZombies()
    {
        if (_gZombie == null) return;
        _gZombie.SetActive(true);
        EnableZombieBehaviour();
    }

    public void EnableZombieBehaviour()
    {
        if (scr_Zombie != null) scr_Zombie.enabled = true;
    }
}
