/*
 * Builds two first-person rigs onto an empty root that a template supplies, wiring models,
 * animation clips, sounds and behaviour components together in code. Both methods follow one
 * pattern: parts hang under a child named by ModelPath, an Animation sits on that child's parent,
 * and the clips move the child by that path. GrenadeThrower keys its single clip inline, while
 * Torch makes its clips through Clip, which also registers them. Playback is left to the
 * throwgrenade and flashlight components, so automatic play is switched off in both rigs.
 */
using System.Numerics;
using Nightfall.Engine;
using static Nightfall.Game.Content.EffectParts;

namespace Nightfall.Game.Content;

/// <summary>
/// What the player holds besides the guns: the throwing arm with its grenade and the torch with its swings. Each
/// hangs at the eye (the hands' root) and moves a "Model" child by its clips.
/// </summary>
internal static class HandRigs
{
    /// <summary>
    /// ReleaseAt sets the arm's release key, the event that hides the held grenade and the
    /// thrower's ejectdelay, so hand and projectile stay in step. It must lie within ThrowSeconds;
    /// the present values leave 0.4 s of follow-through.
    /// </summary>
    public const float ThrowSeconds = 1.4f, ReleaseAt = 1f;
    /// <summary>
    /// Serves as both the child's name and the curve path in the clips; a child under another name
    /// would not be moved by them.
    /// </summary>
    public const string ModelPath = "Model";

    /// <summary>
    /// The pose the torch clips start from or return to. Moving it shifts the ready, hide and idle
    /// poses too, but the middle keys of the swings are absolute and need retuning by hand.
    /// </summary>
    private static readonly Vector3 TorchRest = new(0.085f, -0.05f, 0.44f);
    private static readonly Quaternion TorchAim = VectorMath.Euler(3f, -8f, 0f);

    public static void GrenadeThrower(GameObject root)
    {
        root.layer = WeaponObjects.WeaponLayer;
        // Matches the clip's first position key, so the hand does not shift when the throw begins.
        var hand = Child(root, ModelPath, new Vector3(0.14f, -0.3f, 0.5f));
        var arm = ArtKit.Model(ArtNames.Models.ArmRight);
        Show(Child(hand, "Arm", Vector3.Zero, VectorMath.Euler(0f, 0f, -10f)), arm);
        // A child of the hand, so it follows the arm until HeldGrenade hides it; the flying
        // grenade is a separate template.
        var held = Child(hand, "Grenade", new Vector3(0.03f, 0.045f, 0.02f));
        Show(held, ArtKit.Model(ArtNames.Models.Grenade));

        var anim = root.AddComponent<Animation>();
        anim.playAutomatically = false;
        var clip = new AnimationClip(throwgrenade.ThrowClip) { length = ThrowSeconds };
        clip.SetCurve(ModelPath,
            [new(0f, VectorMath.Euler(20f, 0f, 0f)), new(0.55f, VectorMath.Euler(-55f, 10f, 15f)), new(ReleaseAt, VectorMath.Euler(35f, -15f, -10f)), new(ThrowSeconds, VectorMath.Euler(60f, -20f, 0f))],
            [new(0f, new Vector3(0.14f, -0.3f, 0.5f)), new(0.55f, new Vector3(0.11f, -0.05f, 0.5f)), new(ReleaseAt, new Vector3(0.03f, -0.01f, 0.8f)), new(ThrowSeconds, new Vector3(0.02f, -0.34f, 0.65f))]);
        // The event finds its handler by method name, and HeldGrenade is added to the object that
        // carries the Animation.
        clip.AddEvent(ReleaseAt, nameof(HeldGrenade.LetGo));
        anim.AddClip(clip);
        root.AddComponent<HeldGrenade>().grenade = held;

        var thrower = root.AddComponent<throwgrenade>();
        thrower.projectile = WeaponObjects.Grenade;
        thrower.ejectdelay = ReleaseAt;
        thrower.throwSound = SoundKit.Get(SoundNames.GrenadeThrow);
        thrower.myAudioSource = Source(root, 0.9f);
    }

    /// <summary>The holder shows the torch while the HUD's torch flag is on; the torch itself is its first child.</summary>
    public static void Torch(GameObject root)
    {
        root.layer = WeaponObjects.WeaponLayer;
        var holder = root.AddComponent<TorchSwitch>();
        var torchObject = Child(root, "Torch");
        // Only the inner object starts inactive. The root stays active, so the TorchSwitch on it
        // can still run and turn the torch on.
        torchObject.SetActive(false);
        holder.torch = torchObject;

        var model = Child(torchObject, ModelPath, TorchRest, TorchAim);
        var torch = ArtKit.Model(ArtNames.Models.Torch);
        // A bright aluminium body, so the torch reads against a night street.
        Show(model, torch, new Color(2.2f, 2.1f, 1.9f));
        // Gripped from below like a pistol, the way the guns are held.
        Show(Child(model, "Hand", new Vector3(0f, -0.035f, -0.05f)), ArtKit.Model(ArtNames.Models.ArmRight));
        // Parented to the model, so the light swings with the torch.
        var beam = Child(model, "Beam", torch.Point("light")).AddComponent<Light>();
        beam.type = LightType.Spot;
        beam.color = new Color(1f, 0.95f, 0.82f);
        beam.range = 24f;
        beam.spotAngle = 42f;
        beam.intensity = 2.6f;
        // Hangs beside the model rather than under it, so the clips do not swing the ray's origin
        // or direction.
        var muzzle = Child(torchObject, "Rayfirer");
        // Clears bits 8 and 10 from the default mask, so a swing's ray passes through the player
        // and the held weapons.
        muzzle.AddComponent<raycastfire>().mask = Physics.DefaultRaycastLayers & ~((1 << WeaponObjects.PlayerLayer) | (1 << WeaponObjects.WeaponLayer));

        var anim = torchObject.AddComponent<Animation>();
        anim.playAutomatically = false;
        var light = torchObject.AddComponent<flashlight>();
        light.rayfirer = muzzle.transform;
        // Rises from the rest pose lowered by the offset, (0.085, -0.35, 0.34), to rest; hide
        // plays the same two poses in reverse.
        light.readyAnim = Clip(anim, "ready", 0.35f, (0f, TorchRest + new Vector3(0f, -0.3f, -0.1f), VectorMath.Euler(40f, 0f, 0f)), (0.35f, TorchRest, TorchAim));
        light.hideAnim = Clip(anim, "hide", 0.3f, (0f, TorchRest, TorchAim), (0.3f, TorchRest + new Vector3(0f, -0.3f, -0.1f), VectorMath.Euler(40f, 0f, 0f)));
        light.idleAnim = Clip(anim, "idle", 2.4f,
            (0f, TorchRest, TorchAim), (1.2f, TorchRest + new Vector3(0.004f, -0.008f, 0f), VectorMath.Euler(3f, -3f, 1f)), (2.4f, TorchRest, TorchAim));
        // The lookup works only after Clip has added "idle". Its first and last keys are equal, so
        // the loop has no visible jump.
        anim["idle"]!.wrapMode = WrapMode.Loop;
        // Both swings draw back by 0.15 s, strike through by 0.3 s and are at rest again by 0.6 s,
        // ready to blend into idle.
        light.fireAnims.Add(Clip(anim, "swing_side", 0.6f,
            (0f, TorchRest, TorchAim), (0.15f, new Vector3(0.3f, -0.02f, 0.36f), VectorMath.Euler(-25f, 35f, 25f)),
            (0.3f, new Vector3(-0.06f, -0.1f, 0.6f), VectorMath.Euler(10f, -45f, -25f)), (0.6f, TorchRest, TorchAim)));
        light.fireAnims.Add(Clip(anim, "swing_down", 0.6f,
            (0f, TorchRest, TorchAim), (0.15f, new Vector3(0.14f, 0.06f, 0.4f), VectorMath.Euler(-60f, 0f, 0f)),
            (0.3f, new Vector3(0.06f, -0.16f, 0.62f), VectorMath.Euler(45f, -5f, 0f)), (0.6f, TorchRest, TorchAim)));
        light.myAudioSource = Source(torchObject, 0.7f);
        light.fireAudioSource = Source(torchObject, 0.9f);
        light.readySound = SoundKit.Get(SoundNames.EmptyClick);
        light.fireSounds.Add(SoundKit.Get(SoundNames.GrenadeThrow));
        // The same offset that lowers the torch in the ready and hide clips; keep them equal.
        light.retractPos = new Vector3(0f, -0.3f, -0.1f);
    }

    /// <summary>
    /// Splits one list of poses into the separate rotation and position curves SetCurve takes,
    /// sharing their times. Callers give keys in time order, ending at the clip's length.
    /// </summary>
    private static AnimationClip Clip(Animation anim, string name, float length, params (float t, Vector3 at, Quaternion turn)[] keys)
    {
        var clip = new AnimationClip(name) { length = length };
        clip.SetCurve(ModelPath, keys.Select(k => new RotationKey(k.t, k.turn)).ToArray(), keys.Select(k => new PositionKey(k.t, k.at)).ToArray());
        anim.AddClip(clip);
        return clip;
    }
}
