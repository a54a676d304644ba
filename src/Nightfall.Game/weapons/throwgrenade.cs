#pragma warning disable CS8981 // the class keeps the name the scenes and scripts use
using System.Collections;
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>
/// The arm that throws a hand grenade. Whoever wants a throw switches this object on for the length of its
/// "throwAnim" clip and broadcasts "throwstuff"; the arm spends one of the game manager's grenades and lets the
/// grenade go <see cref="ejectdelay"/> seconds into the throw.
/// </summary>
public sealed class throwgrenade : Component
{
    public const string ThrowClip = "throwAnim";

    public float throwforce = 200f;
    public float ejectdelay = 1f;
    public Template? projectile;
    public AudioClip? throwSound;
    public AudioSource? myAudioSource;
    public Animation? myanimation;

    protected override void Awake() => myanimation ??= GetComponent<Animation>();

    /// <summary>Message: starts a throw unless one is under way or no grenade is left.</summary>
    public void throwstuff()
    {
        if (myanimation != null && myanimation.isPlaying) return;
        var gm = GameManager._instance;
        if (gm == null || gm.grenedeCount <= 0) return;
        gm.grenedeCount--;
        StartCoroutine(throwprojectile(ejectdelay));
        if (myAudioSource != null && throwSound != null)
        {
            myAudioSource.clip = throwSound;
            myAudioSource.pitch = 0.9f + 0.1f * Rng.value;
            myAudioSource.Play();
        }
        myanimation?.Play(ThrowClip);
    }

    /// <summary>Lets the grenade go after <paramref name="waitTime"/> seconds: 50 up and 200 forward with the usual force.</summary>
    public IEnumerator throwprojectile(float waitTime)
    {
        Debug.Log("----- Granede Throw");
        yield return new WaitForSeconds(waitTime);
        if (projectile == null)
        {
            Debug.LogError($"{name}: no grenade to throw.");
            yield break;
        }
        var thrown = Instantiate(projectile, transform.position, transform.rotation);
        thrown.GetComponent<Rigidbody>()?.AddRelativeForce(new Vector3(0f, throwforce * 0.25f, throwforce));
    }

    /// <summary>Seconds the throw takes: the length of the thrower's clip.</summary>
    public static float ThrowSeconds(GameObject thrower) =>
        thrower.GetComponent<Animation>()?[ThrowClip]?.length ?? 1f;

    /// <summary>
    /// The throw as a weapon in the hand sees it: lowered (<paramref name="lowered"/> true) while the thrower
    /// (the weapon's own, else the game manager's) plays its throw, then raised again.
    /// </summary>
    public static IEnumerator LowerWhileThrowing(string weapon, Transform? own, Action<bool> lowered)
    {
        var thrower = own != null ? own.gameObject : GameManager._instance?.grenedeThrower;
        if (thrower == null)
        {
            Debug.LogError($"{weapon}: no grenade thrower to throw with.");
            yield break;
        }
        lowered(true);
        thrower.SetActive(true);
        thrower.BroadcastMessage("throwstuff", null, SendMessageOptions.DontRequireReceiver);
        yield return new WaitForSeconds(ThrowSeconds(thrower));
        lowered(false);
        thrower.SetActive(false);
    }
}
