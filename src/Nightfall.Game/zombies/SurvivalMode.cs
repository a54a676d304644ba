using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Survival: endless waves of growing size around this point; the next starts when the last zombie dies.</summary>
public sealed class SurvivalMode : Component
{
    public static SurvivalMode? _instance;

    public int _iZombieCount;
    public List<ZombieBehavior> mlist_Zombies = new();
    public GameObject? survialZombiePosObj;
    public List<GameObject> ZombiePos = new();
    public List<Template> ZombiePrefabs = new();
    public int _iKilledCount;
    public int num;
    public GameObject? _obj;

    protected override void Awake() => _instance = this;

    public void Set_SurvivalModeProperties() { }

    public void Check_ZombieCount() { }
}
