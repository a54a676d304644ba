using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game.Content.Player;

/// <summary>Registers the player, the dead player, the ladder and the pick-ups as templates the scenes create by name.</summary>
public static class PlayerContent
{
    public const string PlayerTemplateName = "Player";
    public const string DeadPlayerTemplateName = "DeadPlayer";
    public const string LadderTemplateName = "Ladder";
    public const string AmmoPickupTemplateName = "Pickup_Ammo";
    public const string GrenadePickupTemplateName = "Pickup_Grenade";
    public const string WeaponPickupTemplateName = "Pickup_Weapon";

    [ProcessWide("registered once")]
    private static bool _installed;

    public static Template Player { get; } = new(PlayerTemplateName, PlayerRig.Build);
    public static Template Dead { get; } = new(DeadPlayerTemplateName, BuildDead);

    /// <summary>Called once from the game's content install.</summary>
    public static void Install()
    {
        if (_installed) return;
        _installed = true;
        // The rig takes the rocket, the grenade thrower and the torch from the weapons' templates.
        WeaponContent.Install();
        ControlStyle.Install();
        Resources.Register(PlayerTemplateName, Player);
        Resources.Register(DeadPlayerTemplateName, Dead);
        Resources.Register(LadderTemplateName, KitProps.Ladder);
        Resources.Register(AmmoPickupTemplateName, KitProps.AmmoPickup);
        Resources.Register(GrenadePickupTemplateName, KitProps.GrenadePickup);
        Resources.Register(WeaponPickupTemplateName, KitProps.WeaponPickup);
    }

    private static void BuildDead(GameObject root)
    {
        var dead = root.AddComponent<DeadPlayer>();
        var eye = new GameObject("DeadCamera") { tag = "MainCamera" };
        eye.transform.SetParent(root.transform, false);
        eye.transform.localPosition = new Vector3(0f, dead.eyeHeight, 0f);
        var cam = eye.AddComponent<Camera>();
        cam.fieldOfView = 65f;
        cam.nearClipPlane = 0.05f;
        cam.cullingMask = ~(1 << PlayerRig.WeaponLayer);
        eye.AddComponent<AudioListener>();
        dead.view = eye.transform;
    }
}
