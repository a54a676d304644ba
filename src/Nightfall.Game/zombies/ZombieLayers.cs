using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>
/// Layers of a zombie's limbs: "Zombie" while it lives, "Ragdoll" once it falls. A fallen body lands on the
/// ground, the scenery, the player and other fallen bodies, while the living crowd walks through it: their
/// animated limbs cannot be pushed and would fling it about, and in a crowd pressed round the player those
/// deep contacts made the physics step several times its usual length.
/// </summary>
public static class ZombieLayers
{
    public static readonly int Living = LayerMask.NameToLayer("Zombie");
    public static readonly int Fallen = LayerMask.NameToLayer("Ragdoll");

    [ProcessWide("registered once")]
    private static bool _installed;

    /// <summary>Sets the rule for this world and every world after a reset; safe to call more than once.</summary>
    public static void Install()
    {
        if (_installed) return;
        _installed = true;
        FallenIgnoreLiving();
        RunState.Track(typeof(ZombieLayers), FallenIgnoreLiving);
    }

    private static void FallenIgnoreLiving() => Physics.IgnoreLayerCollision(Fallen, Living);
}
