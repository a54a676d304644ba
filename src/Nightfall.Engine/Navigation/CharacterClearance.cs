using System.Numerics;

namespace Nightfall.Engine;

/// <summary>
/// Keeps agents out of character controllers' capsules: a character (the player) is solid to them, so none
/// walks into one, and a crowd pressing from behind slides its front row round it instead of through it.
/// Like a character with a moving body, an agent is only kept from going deeper: one that a character walked
/// or was placed into is not shoved out, it may just not come closer. The characters are taken once a frame.
/// </summary>
internal sealed class CharacterClearance
{
    private readonly record struct Character(Vector2 centre, float radius, float bottom, float top);

    private readonly List<Character> _characters = new();

    public void Gather()
    {
        _characters.Clear();
        if (PhysicsSystem.Current is not { } physics) return;
        var characters = physics.Characters;
        for (var i = 0; i < characters.Count; i++)
        {
            var cc = characters[i];
            if (!cc.isActiveAndEnabled) continue;
            var b = cc.bounds;
            _characters.Add(new Character(new Vector2(b.center.X, b.center.Z), b.extents.X, b.min.Y, b.max.Y));
        }
    }

    /// <summary>The agent's step this frame, stopped at the edge of any character it would otherwise go into or deeper into.</summary>
    public Vector3 Keep(NavMeshAgent a, Vector3 step)
    {
        if (!Applies(a)) return step;
        var from = new Vector2(a.surfacePosition.X, a.surfacePosition.Z);
        var end = from + new Vector2(step.X, step.Z);
        foreach (var c in _characters)
        {
            if (!Beside(a, c)) continue;
            var keep = Keep(a, c, from);
            var d = end - c.centre;
            if (d.LengthSquared() >= keep * keep) continue;
            var dist = d.Length();
            // Ending on the character's axis: keep the side it came from, or a fixed one.
            var away = dist > 1e-4f ? d / dist : (from - c.centre).LengthSquared() > 1e-8f ? Vector2.Normalize(from - c.centre) : Vector2.UnitX;
            end = c.centre + away * keep;
        }
        return new Vector3(end.X - from.X, step.Y, end.Y - from.Y);
    }

    /// <summary>Whether going from <paramref name="from"/> to <paramref name="end"/> takes the agent into or deeper into a character.</summary>
    public bool GoesDeeper(NavMeshAgent a, Vector2 from, Vector2 end)
    {
        if (!Applies(a)) return false;
        foreach (var c in _characters)
        {
            var keep = Keep(a, c, from) - 1e-4f;
            if (Beside(a, c) && Vector2.DistanceSquared(end, c.centre) < keep * keep) return true;
        }
        return false;
    }

    private bool Applies(NavMeshAgent a) => _characters.Count > 0 && a.obstacleAvoidance && a.radius > 0f;

    private static bool Beside(NavMeshAgent a, Character c) => a.surfacePosition.Y <= c.top && a.surfacePosition.Y + a.height >= c.bottom;

    /// <summary>How near the character's axis the agent may come: touching, or no nearer than it already is.</summary>
    private static float Keep(NavMeshAgent a, Character c, Vector2 from) => MathF.Min(a.radius + c.radius, Vector2.Distance(from, c.centre));
}
