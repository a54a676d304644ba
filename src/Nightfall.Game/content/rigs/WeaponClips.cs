using System.Numerics;
using Nightfall.Engine;
using static Nightfall.Game.Content.Motion;
using static Nightfall.Game.Content.WeaponRigs;

namespace Nightfall.Game.Content;

/// <summary>
/// How a kind of gun moves: seconds for each clip, the recoil kick (metres back, degrees up and sideways) and the
/// reload tilt. <see cref="magazine"/> guns drop and replace a magazine; the others load shells one by one.
/// A designer tunes the guns here.
/// </summary>
public sealed record GunMotion(string kind, float ready, float hide, float fire, float kickBack, float kickPitch, float kickRoll,
    float reload, float reloadTilt, bool magazine, bool continuousFire = false)
{
    [ProcessWide("a table of constants")]
    public static readonly GunMotion[] All =
    [
        //   kind          ready  hide  fire   back    pitch roll  reload tilt  magazine
        new("pistol",      0.45f, 0.35f, 0.22f, 0.05f,  8f,   2f,   1.4f,  28f, true),
        new("rifle",       0.55f, 0.4f,  0.11f, 0.035f, 3f,   1.5f, 2.0f,  32f, true),
        new("shotgun",     0.6f,  0.45f, 0.7f,  0.09f,  12f,  3f,   2.6f,  22f, false),
        new("sniper",      0.7f,  0.5f,  1.1f,  0.1f,   10f,  2f,   2.8f,  25f, true),
        new("machinegun",  0.8f,  0.55f, 0.09f, 0.03f,  2.5f, 2.5f, 3.0f,  35f, true),
        new("rocket",      0.8f,  0.6f,  1.2f,  0.12f,  6f,   1f,   3.0f,  15f, false),
        new("flamer",      0.7f,  0.5f,  0.5f,  0.006f, 0.6f, 0.8f, 2.4f,  20f, true, continuousFire: true),
    ];

    public static GunMotion For(string kind) => Array.Find(All, m => m.kind == kind) ?? All[1];
}

/// <summary>The legacy clips of the view models.</summary>
internal static class WeaponClips
{
    public const string Ready = "ready", Hide = "hide", Fire = "fire", Reload = "reload", Idle = "idle";
    /// <summary>The grenade thrower plays its throw under this name.</summary>
    public const string Throw = "throwAnim";
    public const string SwingAcross = "swing_1", SwingDown = "swing_2";

    // Lowered out of sight: below and behind the resting place, nose down.
    private static readonly Vector3 LoweredAt = new(0.04f, -0.32f, -0.12f);
    private static readonly Vector3 LoweredTurn = new(45f, -10f, 20f);

    public static IEnumerable<AnimationClip> ForGun(GunMotion m)
    {
        var rig = WeaponRigs.Gun;
        yield return Raise(rig, Ready, m.ready, up: true);
        yield return Raise(rig, Hide, m.hide, up: false);
        yield return m.continuousFire ? Burn(m) : Recoil(m);
        yield return m.magazine ? MagazineReload(m) : ShellReload(m);
        yield return Sway(rig, Idle, 3.2f, 1f);
    }

    /// <summary>From below into the hands (or back down), easing in at the end of the move.</summary>
    private static AnimationClip Raise(RigDefinition rig, string name, float length, bool up)
    {
        var b = new ClipBuilder(rig, name, length, WrapMode.Once);
        float Down(float u) => up ? 1f - Ramp(u, 0f, 1f) : Ramp(u, 0f, 1f);
        b.Offset(Pivot, u => LoweredAt * Down(u));
        b.Rotate(Pivot, u => LoweredTurn * Down(u));
        return b.Build();
    }

    /// <summary>One shot: a sharp kick back and up, a little roll, settling before the next.</summary>
    private static AnimationClip Recoil(GunMotion m)
    {
        var b = new ClipBuilder(WeaponRigs.Gun, Fire, m.fire, WrapMode.Once, 90f);
        float K(float u) => Kick(u, 0.12f, 0.1f, 0.22f);
        b.Offset(Pivot, u => new Vector3(0, 0.15f * m.kickBack * K(u), -m.kickBack * K(u)));
        b.Rotate(Pivot, u => new Vector3(-m.kickPitch * K(u), 0.3f * m.kickRoll * K(u), m.kickRoll * K(u)));
        return b.Build();
    }

    /// <summary>A held trigger: the gun shudders in a fast loop.</summary>
    private static AnimationClip Burn(GunMotion m)
    {
        var b = new ClipBuilder(WeaponRigs.Gun, Fire, m.fire, WrapMode.Loop, 60f);
        b.Offset(Pivot, u => new Vector3(m.kickBack * 0.4f * Wave(u, 7f), m.kickBack * 0.3f * Wave(u, 9f, 0.3f), -m.kickBack * (0.6f + 0.4f * Wave(u, 5f))));
        b.Rotate(Pivot, u => new Vector3(-m.kickPitch * (1f + Wave(u, 6f)), 0.5f * m.kickRoll * Wave(u, 4f), m.kickRoll * Wave(u, 3f, 0.2f)));
        return b.Build();
    }

    /// <summary>Tilt the gun over, drop the magazine out of the bottom, push a new one in (a small jolt), bring it back.</summary>
    private static AnimationClip MagazineReload(GunMotion m)
    {
        var b = new ClipBuilder(WeaponRigs.Gun, Reload, m.reload, WrapMode.Once);
        float Tilt(float u) => Hold(u, 0f, 0.15f, 0.82f, 1f);
        float Out(float u) => Ramp(u, 0.22f, 0.36f);
        float In(float u) => Ramp(u, 0.5f, 0.68f);
        float Jolt(float u) => Kick(u, 0.69f, 0.02f, 0.05f);
        b.Offset(Pivot, u => new Vector3(-0.04f, -0.06f, 0.02f) * Tilt(u) + new Vector3(0, 0.012f, -0.01f) * Jolt(u));
        b.Rotate(Pivot, u => new Vector3(14f * Tilt(u) - 6f * Jolt(u), -14f * Tilt(u), m.reloadTilt * Tilt(u)));
        b.Offset(Magazine, u => new Vector3(0, -0.32f * (Out(u) - In(u)), 0.02f * (Out(u) - In(u))));
        b.Rotate(Magazine, u => Pitch(-15f * (Out(u) - In(u))));
        return b.Build();
    }

    /// <summary>Tilt, then shells pushed in one by one (a dip each), and a last rack back and forth.</summary>
    private static AnimationClip ShellReload(GunMotion m)
    {
        var b = new ClipBuilder(WeaponRigs.Gun, Reload, m.reload, WrapMode.Once);
        float Tilt(float u) => Hold(u, 0f, 0.12f, 0.78f, 0.9f);
        float Shells(float u) => u > 0.15f && u < 0.7f ? MathF.Max(0f, Wave((u - 0.15f) / 0.55f, 4f)) : 0f;
        float Rack(float u) => Bump(u, 0.8f, 0.95f);
        b.Offset(Pivot, u => new Vector3(0.02f, -0.05f, 0) * Tilt(u) + new Vector3(0, -0.015f * Shells(u), -0.06f * Rack(u)));
        b.Rotate(Pivot, u => new Vector3(-18f * Tilt(u) + 5f * Shells(u) - 5f * Rack(u), 10f * Tilt(u), -m.reloadTilt * Tilt(u)));
        return b.Build();
    }

    /// <summary>Breathing sway while held: a slow figure of eight.</summary>
    private static AnimationClip Sway(RigDefinition rig, string name, float period, float amount)
    {
        var b = new ClipBuilder(rig, name, period, WrapMode.Loop, 12f);
        b.Offset(Pivot, u => amount * new Vector3(0.003f * Wave(u), 0.004f * Wave(u, 2f), 0.002f * Wave(u, 1f, 0.25f)));
        b.Rotate(Pivot, u => amount * new Vector3(0.8f * Wave(u, 2f, 0.1f), 0.6f * Wave(u), 0.4f * Wave(u, 1f, 0.3f)));
        return b.Build();
    }

    /// <summary>
    /// The grenade throw: the arm comes up and winds back over the shoulder, whips forward (the grenade leaves
    /// the hand around 45 % through), follows through and drops away.
    /// </summary>
    public static AnimationClip ThrowArm()
    {
        var b = new ClipBuilder(WeaponRigs.Thrower, Throw, 1.1f, WrapMode.Once);
        float In(float u) => 1f - Ramp(u, 0f, 0.15f);
        float Wind(float u) => Hold(u, 0.05f, 0.32f, 0.36f, 0.46f);
        float Whip(float u) => Hold(u, 0.36f, 0.46f, 0.55f, 0.75f);
        float Away(float u) => Ramp(u, 0.7f, 1f);
        b.Offset(Pivot, u => new Vector3(0, -0.25f * (In(u) + Away(u)), 0.05f * Whip(u)));
        b.Rotate(UpperArm, u => new Vector3(-125f * Wind(u) + 35f * Whip(u) + 30f * Away(u), 25f * Wind(u) - 20f * Whip(u), -15f * Wind(u)));
        b.Rotate(Forearm, u => Pitch(-70f * Wind(u) + 10f * Whip(u)));
        b.Rotate(Hand, u => Pitch(-30f * Wind(u) + 40f * Whip(u)));
        return b.Build();
    }

    public static IEnumerable<AnimationClip> ForTorch()
    {
        var rig = TorchArm;
        yield return Raise(rig, Ready, 0.5f, up: true);
        yield return Raise(rig, Hide, 0.4f, up: false);
        yield return Sway(rig, Idle, 2.4f, 2.5f);
        // The strike lands 0.3 s in, when the melee ray is cast.
        yield return Swing(SwingAcross, 0.85f, new Vector3(-30f, 40f, 30f), new Vector3(0.12f, 0.08f, -0.05f), new Vector3(25f, -55f, -35f), new Vector3(-0.22f, -0.08f, 0.18f));
        yield return Swing(SwingDown, 0.9f, new Vector3(-65f, 10f, 5f), new Vector3(0.02f, 0.16f, -0.08f), new Vector3(50f, -10f, -5f), new Vector3(-0.04f, -0.16f, 0.2f));
    }

    /// <summary>Wind up to <paramref name="wind"/>, strike through to <paramref name="strike"/> (fast, 0.27–0.36 s in), return.</summary>
    private static AnimationClip Swing(string name, float length, Vector3 wind, Vector3 windAt, Vector3 strike, Vector3 strikeAt)
    {
        var b = new ClipBuilder(TorchArm, name, length, WrapMode.Once, 60f);
        var hit = 0.3f / length;
        float Up(float u) => Hold(u, 0f, hit - 0.05f / length, hit - 0.04f / length, hit + 0.05f / length);
        float Through(float u) => Hold(u, hit - 0.04f / length, hit + 0.06f / length, hit + 0.2f / length, 1f);
        b.Offset(Pivot, u => windAt * Up(u) + strikeAt * Through(u));
        b.Rotate(Pivot, u => wind * Up(u) + strike * Through(u));
        return b.Build();
    }
}
