using System.Collections;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>
/// An arm that strikes when it gets the message "melee": it plays its swing and, at the moment the blow lands,
/// casts the muzzle's short melee ray. The weapon that owns it keeps it switched on for the swing's length.
/// </summary>
public sealed class MeleeArm : Component
{
    /// <summary>Seconds a swing lasts when the arm has no clip to measure.</summary>
    public const float DefaultSwingSeconds = 0.6f;

    public raycastfire? weaponfirer;
    public AudioSource? swingSource;
    public AudioClip? swingSound;
    /// <summary>Seconds from the start of the swing to the blow.</summary>
    public float hitDelay = 0.3f;

    private Animation? _anim;

    protected override void Awake() => _anim = GetComponent<Animation>();

    /// <summary>Message: one swing.</summary>
    public void melee()
    {
        if (_anim?.clip is { } clip)
        {
            _anim.Rewind(clip.name);
            _anim.Play(clip.name);
        }
        if (swingSource != null && swingSound != null)
        {
            swingSource.pitch = 0.95f + 0.1f * Rng.value;
            swingSource.PlayOneShot(swingSound);
        }
        StartCoroutine(Blow());
    }

    private IEnumerator Blow()
    {
        yield return new WaitForSeconds(hitDelay);
        weaponfirer?.fireMelee();
    }
}
