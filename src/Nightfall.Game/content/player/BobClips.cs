using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game.Content.Player;

/// <summary>
/// The sway of the held gun and the bob of the head by gait: standing breath, walk, run and the lift of a
/// jump, picked by the animators' "speed", "grounded" and "jump" parameters.
/// </summary>
internal static class BobClips
{
    /// <summary>Walking is above this speed, running above <see cref="RunSpeed"/> (the gaits walk at 4 and run at 8).</summary>
    public const float WalkSpeed = 0.5f, RunSpeed = 6f;

    [ProcessWide("generated clips, cached")]
    private static AnimatorController? _weapon, _head;

    /// <summary>The held gun: a slow breath, a figure-of-eight while walking, a wide swing while running.</summary>
    public static AnimatorController Weapon => _weapon ??= Controller("weapon_bob",
        idle: Sway("weapon_idle", 3f, new Vector3(0.002f, 0.003f, 0f), new Vector3(0.4f, 0.3f, 0f)),
        walk: Sway("weapon_walk", 0.9f, new Vector3(0.008f, 0.006f, 0f), new Vector3(0.3f, 0.4f, 0.8f)),
        run: Sway("weapon_run", 0.6f, new Vector3(0.02f, 0.014f, 0f), new Vector3(2f, 2.5f, 3f)),
        air: Sway("weapon_air", 0.8f, new Vector3(0f, -0.012f, 0f), new Vector3(2f, 0f, 0f)));

    /// <summary>The head: a step's dip while walking and running, nothing standing.</summary>
    public static AnimatorController Head => _head ??= Controller("head_bob",
        idle: Sway("head_idle", 4f, Vector3.Zero, Vector3.Zero),
        walk: Sway("head_walk", 0.9f, new Vector3(0.01f, 0.02f, 0f), new Vector3(0f, 0f, 0.3f)),
        run: Sway("head_run", 0.6f, new Vector3(0.015f, 0.04f, 0f), new Vector3(0f, 0f, 0.6f)),
        air: Sway("head_air", 0.8f, Vector3.Zero, Vector3.Zero));

    private static AnimatorController Controller(string name, AnimationClip idle, AnimationClip walk, AnimationClip run, AnimationClip air)
    {
        var c = new AnimatorController(name);
        c.AddParameter("speed", AnimatorParameterType.Float);
        c.AddParameter("grounded", AnimatorParameterType.Bool, 1f);
        c.AddParameter("jump", AnimatorParameterType.Bool);
        var i = c.AddState("idle", idle);
        var w = c.AddState("walk", walk);
        var r = c.AddState("run", run);
        var a = c.AddState("air", air);
        c.AddRule(a, 0.2f, new AnimatorCondition("grounded", AnimatorConditionMode.IfNot, 0f));
        c.AddRule(r, 0.25f, new AnimatorCondition("speed", AnimatorConditionMode.Greater, RunSpeed));
        c.AddRule(w, 0.25f, new AnimatorCondition("speed", AnimatorConditionMode.Greater, WalkSpeed));
        c.AddRule(i, 0.3f);
        return c;
    }

    // One loop of a sideways figure-of-eight: x swings once per loop, y dips twice (once per step).
    private static AnimationClip Sway(string name, float period, Vector3 move, Vector3 turn)
    {
        const int keys = 8;
        var rot = new RotationKey[keys + 1];
        var pos = new PositionKey[keys + 1];
        for (var k = 0; k <= keys; k++)
        {
            var t = k / (float)keys;
            var a = t * MathF.Tau;
            var side = MathF.Sin(a);
            var dip = -MathF.Abs(MathF.Sin(a));
            pos[k] = new PositionKey(t * period, new Vector3(move.X * side, move.Y * dip, move.Z * side));
            rot[k] = new RotationKey(t * period, VectorMath.Euler(turn.X * dip, turn.Y * side, turn.Z * side));
        }
        var clip = new AnimationClip(name) { wrapMode = WrapMode.Loop };
        clip.SetCurve("", rot, pos);
        return clip;
    }
}
