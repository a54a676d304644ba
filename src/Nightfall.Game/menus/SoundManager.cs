using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>
/// The one owner of the game's sounds for the whole run: the first instance survives scene loads and
/// later copies remove themselves. Everything else plays sounds through <see cref="instance"/>.
/// </summary>
public sealed class SoundManager : Component
{
    public static SoundManager? instance;
    public static bool Is_Created;

    protected override void Awake()
    {
        if (Is_Created)
        {
            Debug.Log("Object Destroyed");
            Destroy(gameObject);
            return;
        }
        DontDestroyOnLoad(gameObject);
        instance = this;
        Is_Created = true;
    }

    public void StopAll() { }
    public void PlayBgTapSound() { }
    public void PlayButtonSound() { }
    public void PlayPopupSound() { }
    public void PlayRandomZombieHurtSound() { }
    public void PlayRandomZombieAttackSound() { }
    public void PlayRandomZombieIdleSound() { }
    public void PlayRandomPlayareaAmbience(int soundNum) { }
    public void PlayZombieScreamingSound() { }
}
