using Nightfall.Engine;
using System.Numerics;

namespace Nightfall.Game.Content;

/// <summary>
/// The first-person view models that legacy animations move: a gun, the grenade-throwing arm and the torch.
/// Each hangs below the object that carries the <c>Animation</c> component; +Z points away from the camera.
/// </summary>
public static class WeaponRigs
{
    public const string Pivot = "Pivot", Model = "Model", Magazine = "Magazine";
    public const string UpperArm = "UpperArm", Forearm = "Forearm", Hand = "Hand", Grenade = "Grenade";
    public const string Torch = "Torch";

    /// <summary>Pivot (the whole gun's sway and recoil) / Model (the gun's mesh) / Magazine (dropped on reloads).</summary>
    [ProcessWide("generated rigs, cached")]
    public static RigDefinition Gun { get; } = new("gun",
    [
        new(Pivot, null, Vector3.Zero, new Vector3(0, 0, 0.05f), 0.02f, 0.02f, "pivot"),
        new(Model, Pivot, Vector3.Zero, new Vector3(0, 0, 0.5f), 0.06f, 0.11f, "gun"),
        new(Magazine, Model, new Vector3(0, -0.05f, 0.16f), new Vector3(0, -0.16f, 0.02f), 0.035f, 0.07f, "magazine"),
    ]);

    /// <summary>Pivot / UpperArm reaching forward from the shoulder, low right of the camera / Forearm / Hand / Grenade.</summary>
    [ProcessWide("generated rigs, cached")]
    public static RigDefinition Thrower { get; } = new("thrower",
    [
        new(Pivot, null, Vector3.Zero, new Vector3(0, 0, 0.05f), 0.02f, 0.02f, "pivot"),
        new(UpperArm, Pivot, new Vector3(0.2f, -0.28f, -0.05f), new Vector3(0, 0, 0.28f), 0.09f, 0.09f, "upper_arm"),
        new(Forearm, UpperArm, new Vector3(0, 0, 0.28f), new Vector3(0, 0, 0.26f), 0.075f, 0.075f, "forearm"),
        new(Hand, Forearm, new Vector3(0, 0, 0.26f), new Vector3(0, 0, 0.12f), 0.09f, 0.04f, "hand"),
        new(Grenade, Hand, new Vector3(0, 0.04f, 0.08f), new Vector3(0, 0.1f, 0), 0.07f, 0.07f, "grenade"),
    ]);

    /// <summary>Pivot (the hand) / Torch (the torch's mesh, pointing ahead).</summary>
    [ProcessWide("generated rigs, cached")]
    public static RigDefinition TorchArm { get; } = new("torch",
    [
        new(Pivot, null, Vector3.Zero, new Vector3(0, 0, 0.05f), 0.02f, 0.02f, "pivot"),
        new(Torch, Pivot, Vector3.Zero, new Vector3(0, 0, 0.32f), 0.05f, 0.05f, "torch"),
    ]);
}
