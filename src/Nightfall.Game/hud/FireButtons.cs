using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

/// <summary>
/// The on-screen fire buttons of the touch style: a finger on either holds the trigger until the last finger
/// lifts, and a gun that comes into the hand meanwhile fires on without a new press, as with the mouse button.
/// </summary>
public sealed class FireButtons : Component
{
    private readonly HeldTrigger _trigger = new();
    private readonly HashSet<int> _fingers = new();
    private InGameUIHandler? _hud;

    protected override void Awake() => _hud = GetComponent<InGameUIHandler>();

    /// <summary>Makes <paramref name="button"/> one of the fire buttons.</summary>
    public void Add(GameObject button)
    {
        var events = button.AddComponent<EventTrigger>();
        events.onPointerDown.AddListener(p => { _fingers.Add(p.pointerId); Hold(); });
        events.onPointerUp.AddListener(p => { _fingers.Remove(p.pointerId); Hold(); });
    }

    // Every frame, so that a gun coming into the hand under a held finger hears the press.
    protected override void Update() => Hold();

    protected override void OnDisable()
    {
        _fingers.Clear();
        if (_hud != null) _trigger.Release(_hud);
    }

    private void Hold()
    {
        if (_hud != null) _trigger.Hold(_fingers.Count > 0, _hud);
    }
}
