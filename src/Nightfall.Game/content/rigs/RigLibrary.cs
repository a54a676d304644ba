using Nightfall.Engine;

namespace Nightfall.Game.Content;

/// <summary>
/// The game's rigs, clips and animator controllers, built on first use and shared. Controllers come from the
/// tables beside this file (<c>*.animtable</c>), which say which clip each "AnimCount" value plays.
/// </summary>
public static class RigLibrary
{
    [ProcessWide("generated rigs, cached")]
    private static readonly Lazy<IReadOnlyDictionary<string, AnimationClip>> Humanoid = new(() => ByName(HumanoidClips.All()));
    [ProcessWide("generated rigs, cached")]
    private static readonly Lazy<IReadOnlyDictionary<string, AnimationClip>> Walker = new(() => ByName(CreatureClips.For(CreatureRig.Walker)));
    [ProcessWide("generated rigs, cached")]
    private static readonly Lazy<IReadOnlyDictionary<string, AnimationClip>> Flyer = new(() => ByName(CreatureClips.For(CreatureRig.Flyer)));
    [ProcessWide("generated rigs, cached")]
    private static readonly Lazy<IReadOnlyDictionary<string, AnimationClip>> Torch = new(() => ByName(WeaponClips.ForTorch()));
    [ProcessWide("generated rigs, cached")]
    private static readonly Lazy<AnimationClip> ThrowArm = new(WeaponClips.ThrowArm);
    [ProcessWide("generated rigs, cached")]
    private static readonly Dictionary<string, IReadOnlyDictionary<string, AnimationClip>> Guns = new();

    [ProcessWide("generated rigs, cached")]
    private static readonly Lazy<AnimatorController> ZombieTable = new(() => Table("humanoid_zombie", humanoidClips));
    [ProcessWide("generated rigs, cached")]
    private static readonly Lazy<AnimatorController> CreatureTable = new(() => Table("creature", creatureClips));
    [ProcessWide("generated rigs, cached")]
    private static readonly Lazy<AnimatorController> FlyerTable = new(() => Table("flying_creature", flyerClips));
    [ProcessWide("generated rigs, cached")]
    private static readonly Lazy<AnimatorController> CivilianTable = new(() => Table("civilian", humanoidClips));

    public static IReadOnlyDictionary<string, AnimationClip> humanoidClips => Humanoid.Value;
    public static IReadOnlyDictionary<string, AnimationClip> creatureClips => Walker.Value;
    public static IReadOnlyDictionary<string, AnimationClip> flyerClips => Flyer.Value;

    public static AnimatorController humanoidZombie => ZombieTable.Value;
    public static AnimatorController creature => CreatureTable.Value;
    public static AnimatorController flyingCreature => FlyerTable.Value;
    public static AnimatorController civilian => CivilianTable.Value;

    /// <summary>The clips of a kind of gun (see <see cref="GunMotion.All"/>): "ready", "hide", "fire", "reload", "idle".</summary>
    public static IReadOnlyDictionary<string, AnimationClip> GunClips(string kind)
    {
        lock (Guns)
        {
            if (!Guns.TryGetValue(kind, out var clips)) Guns[kind] = clips = ByName(WeaponClips.ForGun(GunMotion.For(kind)));
            return clips;
        }
    }

    /// <summary>The grenade thrower's clip, "throwAnim".</summary>
    public static AnimationClip throwClip => ThrowArm.Value;

    /// <summary>The torch's clips: "ready", "hide", "idle", and the swings "swing_1" and "swing_2".</summary>
    public static IReadOnlyDictionary<string, AnimationClip> torchClips => Torch.Value;

    /// <summary>Builds the humanoid skeleton under <paramref name="owner"/> and gives it an animator with the controller.</summary>
    public static RigInstance BuildHumanoid(GameObject owner, AnimatorController controller)
    {
        var rig = RigBuilder.Build(HumanoidRig.Definition, owner.transform);
        (owner.GetComponent<Animator>() ?? owner.AddComponent<Animator>()).controller = controller;
        return rig;
    }

    /// <summary>Builds the creature skeleton (with wings when flying) and its animator.</summary>
    public static RigInstance BuildCreature(GameObject owner, bool flying)
    {
        var rig = RigBuilder.Build(flying ? CreatureRig.Flyer : CreatureRig.Walker, owner.transform);
        (owner.GetComponent<Animator>() ?? owner.AddComponent<Animator>()).controller = flying ? flyingCreature : creature;
        return rig;
    }

    /// <summary>Builds a view-model rig under <paramref name="owner"/> with a legacy animation holding the clips; none plays by itself.</summary>
    public static (RigInstance rig, Nightfall.Engine.Animation animation) BuildViewModel(GameObject owner, RigDefinition rigDefinition, IEnumerable<AnimationClip> clips)
    {
        var rig = RigBuilder.Build(rigDefinition, owner.transform);
        var animation = owner.GetComponent<Nightfall.Engine.Animation>() ?? owner.AddComponent<Nightfall.Engine.Animation>();
        animation.playAutomatically = false;
        foreach (var clip in clips) animation.AddClip(clip);
        return (rig, animation);
    }

    private static Dictionary<string, AnimationClip> ByName(IEnumerable<AnimationClip> clips) =>
        clips.ToDictionary(c => c.name, StringComparer.Ordinal);

    private static AnimatorController Table(string name, IReadOnlyDictionary<string, AnimationClip> clips)
    {
        var resource = $"rigs/{name}.animtable";
        if (ShippedFile.Text(resource) is { } text) return AnimatorTable.Parse(text, clip => clips.GetValueOrDefault(clip), resource);
        Debug.LogError($"Animator table '{resource}' is missing from the game; '{name}' animators stand still.");
        return new AnimatorController(name);
    }
}
