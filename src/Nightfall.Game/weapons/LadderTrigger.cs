using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>
/// The climbing zone in front of a ladder. While the player is inside, it tells the player controller which
/// way is up the ladder, which way to face (into the ladder, against the trigger's forward) and the point on
/// the ladder's line at the player's height that the climb pulls towards; leaving it ends the climb.
/// </summary>
public sealed class LadderTrigger : Component
{
    /// <summary>How far in front of the ladder the climber's body stays.</summary>
    public float standoff = 0.45f;

    private playercontroller? _climber;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        _climber = other.GetComponent<playercontroller>() ?? other.GetComponentInParent<playercontroller>();
        if (_climber == null) return;
        _climber.climbladder = true;
        Follow(_climber);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (_climber == null || !other.CompareTag("Player")) return;
        _climber.climbladder = false;
        _climber = null;
    }

    protected override void OnDisable()
    {
        if (_climber != null) _climber.climbladder = false;
        _climber = null;
    }

    protected override void Update()
    {
        if (_climber != null) Follow(_climber);
    }

    private void Follow(playercontroller climber)
    {
        var up = transform.up;
        var line = transform.position + transform.forward * standoff;
        climber.climbdirection = up;
        climber.ladderforward = -transform.forward;
        climber.ladderposition = line + up * Vector3.Dot(climber.transform.position - line, up);
    }
}
