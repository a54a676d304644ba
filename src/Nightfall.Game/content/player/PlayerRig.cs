/*
 * Assembles a playable figure on the object handed to Build, which runs top to bottom because
 * later steps use what earlier ones made. The controller comes first and receives sounds, head,
 * eye, weapon root and overlay as they appear. Under the head hangs the eye, and under the eye
 * both the weapon camera and the gun root, so turning the eye carries the guns along. Layer
 * numbers tie it together: they decide which camera draws an object and what the guns' rays may
 * hit.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game.Content.Player;

/// <summary>
/// The player as the play scenes place it: a capsule body with the controller, the look camera and, drawn over
/// it by its own camera with a narrower field of view, the arms and the ten guns; plus the player's own overlay
/// (pain flash, hit-point pool, ammo label).
/// </summary>
internal static class PlayerRig
{
    /// <summary>
    /// Layers are bit positions, not masks: layer 8 becomes 1 &lt;&lt; 8 = 256 wherever a mask is
    /// needed.
    /// </summary>
    public const int PlayerLayer = 8;
    public const int WeaponLayer = GunRig.WeaponLayer;
    private const int IgnoreRaycastLayer = 2, UiLayer = 5;

    /// <summary>What the guns' rays can hit: everything but the player, the held guns, the UI and what asks to be ignored.</summary>
    public static int RayMask => ~((1 << PlayerLayer) | (1 << WeaponLayer) | (1 << IgnoreRaycastLayer) | (1 << UiLayer));

    /// <summary>
    /// Adds a full set of components and children on each call, so give it an object that has not
    /// been built yet.
    /// </summary>
    public static void Build(GameObject root)
    {
        root.name = "Player";
        root.tag = "Player";
        root.layer = PlayerLayer;
        var body = root.AddComponent<CharacterController>();
        body.height = 2f;
        body.radius = 0.4f;
        // Half the height of 2 plus the skin width puts the capsule's lower end one skin width
        // above the root's origin, leaving the origin at floor level.
        body.center = new Vector3(0f, 1f + body.skinWidth, 0f);
        body.stepOffset = 0.4f;

        var pc = root.AddComponent<playercontroller>();
        pc.jumpHeight = 6f; // a jump of about a metre
        root.AddComponent<playerrotate>();
        root.AddComponent<PlayerMovement>();
        root.AddComponent<DesktopControls>();
        var selector = root.AddComponent<weaponselector>();
        // Each call adds a separate source, so the three keep their own volume and clip and can
        // sound at once.
        pc.myAudioSource = Source(root, 0.55f);
        pc.myAudioSource2 = Source(root, 0.9f);
        selector.myaudioSource = Source(root, 0.8f);
        selector.switchsound = SoundKit.Get(SoundNames.Reload);
        pc.walkloop = PlayerSounds.StepLoop("walk", 0.5f);
        pc.runloop = PlayerSounds.StepLoop("run", 0.32f);
        pc.crouchloop = PlayerSounds.StepLoop("crouch", 0.75f);
        pc.climbloop = PlayerSounds.ClimbLoop();
        pc.jumpclip = SoundKit.Get(SoundNames.Jump);
        pc.landclip = SoundKit.Get(SoundNames.Land);
        pc.hurtsounds.AddRange(PlayerSounds.HurtSounds());
        // Differs from RayMask in one bit: the UI layer stays included here.
        pc.mask = ~((1 << PlayerLayer) | (1 << WeaponLayer) | (1 << IgnoreRaycastLayer));
        pc.Deadplayer = PlayerContent.Dead;

        var head = ModelParts.Child(root.transform, "Head", PlayerLayer, Vector3.Zero, Quaternion.Identity);
        head.AddComponent<Animator>().controller = BobClips.Head;
        pc.head = head.transform;

        // Eye height is read from the controller, so that component must exist by now. The height
        // sits on this child and not on the head, leaving the head's own transform to its
        // Animator.
        var eye = ModelParts.Child(head.transform, "MainCamera", PlayerLayer, new Vector3(0f, pc.camerahighposition, 0f), Quaternion.Identity);
        eye.tag = "MainCamera";
        var cam = eye.AddComponent<Camera>();
        cam.fieldOfView = 65f;
        cam.nearClipPlane = 0.05f;
        cam.farClipPlane = 400f;
        // The held guns are left to the weapon camera; drawing them here too would show them
        // twice, at two fields of view.
        cam.cullingMask = ~(1 << WeaponLayer);
        eye.AddComponent<AudioListener>();
        var look = eye.AddComponent<CameraControllesAssaults>();
        look._minYAngle = -165f;
        look._maxYAngle = 165f;
        pc.mycamera = eye.transform;
        NightFill.AddTo(root.transform, eye.transform, PlayerLayer);

        var gunEye = ModelParts.Child(eye.transform, "WeaponCamera", WeaponLayer, Vector3.Zero, Quaternion.Identity);
        var weaponCam = gunEye.AddComponent<Camera>();
        weaponCam.fieldOfView = 32f;
        weaponCam.nearClipPlane = 0.01f;
        weaponCam.farClipPlane = 5f;
        weaponCam.depth = 1f;
        // Keeps the picture already drawn and clears only depth, so a wall nearer than the gun
        // cannot cover it.
        weaponCam.clearFlags = CameraClearFlags.DepthOnly;
        weaponCam.cullingMask = 1 << WeaponLayer;

        var hands = ModelParts.Child(eye.transform, "WeaponRoot", WeaponLayer, Vector3.Zero, Quaternion.Identity);
        hands.AddComponent<Animator>().controller = BobClips.Weapon;
        pc.weaponroot = hands.transform;
        // Made before the guns and the torch because both are handed its transform.
        var thrower = GrenadeThrower(hands.transform);
        var around = new GunRig.Surroundings(root.transform, weaponCam, thrower, RayMask);
        // ToList builds the guns once, here. Left as a lazy query, each later pass over it would
        // build another set, and the selector and the swapper would hold different objects. Both
        // lists keep the catalog's order, so an index means the same gun in either.
        var guns = GunCatalog.All.Select(stats => GunRig.Build(stats, hands.transform, around)).ToList();
        selector.Weapons = guns.Select(g => g.transform).ToList();
        var swap = hands.AddComponent<EnableGuns>();
        swap.gunsArray = guns;
        Torch(hands.transform, root.transform, weaponCam, thrower);

        Overlay(root.transform, pc);
    }

    // The grenade thrower, switched on only for a throw.
    private static Transform GrenadeThrower(Transform hands)
    {
        // A missing template yields an empty holder, so callers still get a transform to pass on.
        var thrower = EngineObject.Instantiate(Resources.Load<Template>(WeaponContent.GrenadeThrowerTemplateName) ?? EmptyHolder, hands);
        thrower.SetActive(false);
        return thrower.transform;
    }

    // The torch, shown by its own switch while the HUD's torch is on.
    private static void Torch(Transform hands, Transform player, Camera weaponCamera, Transform thrower)
    {
        var holder = EngineObject.Instantiate(Resources.Load<Template>(WeaponContent.TorchTemplateName) ?? EmptyHolder, hands);
        // Passing true also finds switches on inactive objects. With the empty holder there are
        // none and the loop does nothing.
        foreach (var light in holder.GetComponentsInChildren<flashlight>(true))
        {
            light.player = player;
            light.weaponcamera = weaponCamera;
            light.grenadethrower = thrower;
        }
    }

    private static readonly Template EmptyHolder = new("Holder", _ => { });

    /// <summary>
    /// Sorting order -1 puts this canvas beneath those at 0 and above.
    /// </summary>
    private static void Overlay(Transform root, playercontroller pc)
    {
        var go = new GameObject("PlayerOverlay") { layer = UiLayer };
        go.transform.SetParent(root, false);
        go.AddComponent<RectTransform>();
        go.AddComponent<Nightfall.Engine.UI.Canvas>().sortingOrder = -1;

        // Anchors at opposite corners with zero size and offset stretch the flash over the whole
        // canvas.
        var flash = Element(go.transform, "PainFlash", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One);
        var pain = flash.gameObject.AddComponent<RawImage>();
        pain.texture = PainVignette.Texture;
        // Alpha starts at 0, so the flash is invisible until the controller's reference to it is
        // used to raise it.
        pain.color = new Color(0.75f, 0.05f, 0.03f, 0f);
        pain.raycastTarget = false;
        pc.painflashtexture = pain;

        // The pool sits under the HUD's health bar (docked into its box once the HUD is up); the ammo label and the aiming mark are the HUD's own.
        pc.healthtext = Label(go.transform, "Text_PlayerPool", new Vector2(40f, -88f), new Vector2(0f, 1f), TextAnchor.UpperLeft, 22);
        // When the dock finds no HUD or no slot at its Start, the label stays on this canvas at
        // the position given above.
        pc.healthtext.gameObject.AddComponent<PoolLabelDock>();
    }

    /// <summary>
    /// One corner serves as anchor and pivot, so the offset runs from the parent's corner to the
    /// label's same corner: (40, -88) at (0, 1) puts its top left 40 right of and 88 below the
    /// canvas's top left.
    /// </summary>
    private static Text Label(Transform parent, string name, Vector2 offset, Vector2 corner, TextAnchor anchor, int size)
    {
        var rt = Element(parent, name, offset, new Vector2(260f, 60f), corner, corner);
        rt.pivot = corner;
        var t = rt.gameObject.AddComponent<Text>();
        t.fontSize = size;
        t.fontStyle = FontStyle.Bold;
        t.alignment = anchor;
        t.color = new Color(1f, 0.96f, 0.88f, 0.92f);
        t.raycastTarget = false;
        return t;
    }

    /// <summary>
    /// Size is relative to the anchors: with equal anchors it is the element's real size, with
    /// spread anchors it is added to the area they span.
    /// </summary>
    private static RectTransform Element(Transform parent, string name, Vector2 position, Vector2 size, Vector2 anchorMin, Vector2 anchorMax)
    {
        var go = new GameObject(name) { layer = UiLayer };
        go.transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    private static AudioSource Source(GameObject on, float volume)
    {
        var s = on.AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.volume = volume;
        return s;
    }
}
