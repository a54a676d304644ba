using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game.Content.Player;

/// <summary>
/// The hand-held moves of a gun, as clips on the gun's action object (the model's holder): coming up, going
/// down, the jolt of a shot, the reload and the bolt or pump.
/// </summary>
internal static class GunClips
{
    /// <summary>
    /// The clips of a gun whose held parts are at <paramref name="paths"/> (below the gun object): all of them
    /// come up, go down and reload together; the shot jolts the first, "fire_left" the second (twin pistols).
    /// </summary>
    public static void AddTo(Animation anim, IReadOnlyList<string> paths, float reloadTime, bool shellByShell)
    {
        anim.AddClip(Ready(paths), KitGun.ReadyClip);
        anim.AddClip(Hide(paths), KitGun.HideClip);
        anim.AddClip(Fire([paths[0]], "fire"), KitGun.FireClip);
        if (paths.Count > 1) anim.AddClip(Fire([paths[1]], "fire_left"), TwinPistols.FireLeftClip);
        anim.AddClip(shellByShell ? Shell(paths, reloadTime) : Reload(paths, reloadTime), KitGun.ReloadClip);
        anim.AddClip(Action(paths), KitGun.ActionClip);
        anim.playAutomatically = false;
    }

    /// <summary>The flame's tremble, looped while it burns (the flamethrower runs it at its own speed).</summary>
    public static AnimationClip Burn(IReadOnlyList<string> paths)
    {
        var clip = Clip("burn", paths,
            [(0f, Vector3.Zero, Vector3.Zero), (0.05f, new(0.002f, 0.001f, -0.006f), new(-0.6f, 0.3f, 0.4f)),
             (0.1f, new(-0.001f, 0.002f, -0.004f), new(-0.3f, -0.2f, -0.3f)), (0.15f, Vector3.Zero, Vector3.Zero)],
            CurveInterpolation.Linear);
        clip.wrapMode = WrapMode.Loop;
        return clip;
    }

    private static AnimationClip Ready(IReadOnlyList<string> path) => Clip("ready", path,
        [(0f, new(0f, -0.16f, -0.06f), new(38f, -12f, 18f)), (0.3f, new(0f, 0.01f, 0f), new(-3f, 0f, 0f)), (0.45f, Vector3.Zero, Vector3.Zero)]);

    private static AnimationClip Hide(IReadOnlyList<string> path) => Clip("hide", path,
        [(0f, Vector3.Zero, Vector3.Zero), (0.3f, new(0f, -0.18f, -0.06f), new(40f, -12f, 18f))]);

    private static AnimationClip Fire(IReadOnlyList<string> path, string name) => Clip(name, path,
        [(0f, Vector3.Zero, Vector3.Zero), (0.03f, new(0f, 0.006f, -0.018f), new(-5f, 0f, 1f)), (0.12f, Vector3.Zero, Vector3.Zero)],
        CurveInterpolation.Linear);

    private static AnimationClip Reload(IReadOnlyList<string> path, float length)
    {
        var l = MathF.Max(length, 0.3f);
        return Clip("reload", path,
        [
            // Tipped over and turned in, muzzle a little up, so the whole gun stays in view; the new magazine
            // goes in with a jolt at the middle.
            (0f, Vector3.Zero, Vector3.Zero),
            (0.2f * l, new(-0.01f, -0.005f, -0.03f), new(-12f, 12f, 32f)),
            (0.45f * l, new(-0.01f, -0.015f, -0.03f), new(-8f, 14f, 36f)),
            (0.55f * l, new(0f, -0.03f, -0.02f), new(4f, 10f, 26f)),
            (0.8f * l, new(-0.01f, -0.01f, -0.03f), new(-10f, 12f, 32f)),
            (l, Vector3.Zero, Vector3.Zero),
        ]);
    }

    // One shell pushed in: a short dip and roll, repeated while the magazine fills.
    private static AnimationClip Shell(IReadOnlyList<string> path, float length)
    {
        var l = MathF.Max(length, 0.2f);
        return Clip("reload", path,
            [(0f, new(0f, -0.02f, 0f), new(8f, 0f, 25f)), (0.5f * l, new(0f, -0.04f, 0.01f), new(12f, 0f, 30f)), (l, new(0f, -0.02f, 0f), new(8f, 0f, 25f))]);
    }

    private static AnimationClip Action(IReadOnlyList<string> path) => Clip("action", path,
        [(0f, Vector3.Zero, Vector3.Zero), (0.15f, new(0f, -0.01f, -0.04f), new(4f, 6f, 14f)), (0.3f, new(0f, -0.01f, 0.01f), new(2f, 4f, 10f)), (0.45f, Vector3.Zero, Vector3.Zero)]);

    private static AnimationClip Clip(string name, IReadOnlyList<string> paths, (float t, Vector3 pos, Vector3 euler)[] keys,
        CurveInterpolation interpolation = CurveInterpolation.Smooth)
    {
        var clip = new AnimationClip(name) { wrapMode = WrapMode.Once };
        var rotations = keys.Select(k => new RotationKey(k.t, VectorMath.Euler(k.euler))).ToArray();
        var positions = keys.Select(k => new PositionKey(k.t, k.pos)).ToArray();
        foreach (var path in paths) clip.SetCurve(path, rotations, positions, interpolation);
        return clip;
    }
}
