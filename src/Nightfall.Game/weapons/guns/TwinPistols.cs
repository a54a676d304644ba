using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>
/// A pistol in each hand, firing in turn from one shared magazine count. From the hip the left pistol mirrors the
/// right across the line of sight; down the sights the two come together, side by side just under the crosshair.
/// </summary>
public sealed class TwinPistols : KitGun
{
    public const string FireLeftClip = "fire_left";
    public const string LeftSideName = "LeftSide";

    private bool _left;
    private Transform? _leftSide;

    public override e_WeaponType weaponType => e_WeaponType.DoublePistol;

    protected override void Shoot()
    {
        currentammo--;
        weaponfirer?.fire();
        Flash(_left ? 1 : 0);
        Kick();
        Restart(_left ? FireLeftClip : FireClip);
        _left = !_left;
    }

    // The left pistol's holder keeps the mirror of the right pistol's place as the pose eases between hip and sights.
    protected override void LateUpdate()
    {
        _leftSide ??= pose?.Find(LeftSideName);
        if (_leftSide == null || pose == null) return;
        var span = aimposition.X - normalposition.X;
        var t = MathF.Abs(span) < 1e-5f ? 0f : Mathf.Clamp01((pose.localPosition.X - normalposition.X) / span);
        var x = -2f * Mathf.Lerp(normalposition.X, aimposition.X, t);
        _leftSide.localPosition = new Vector3(x, _leftSide.localPosition.Y, _leftSide.localPosition.Z);
    }
}
