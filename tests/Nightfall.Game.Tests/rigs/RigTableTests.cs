/*
 * Checks that the animation tables, clips and rigs of RigLibrary fit together. One test sets the
 * AnimCount parameter on a built figure, steps World once and reads which clip the Animator plays.
 * Another resolves every curve path against its rig and plays each clip while a Warnings sink
 * listens, so that a broken binding shows up as a missing transform, a log line or a counted
 * exception. The remaining tests pin the clip names, the wrap modes and the geometry of the
 * sockets.
 */
using Nightfall.Engine;
using Nightfall.Game.Content;

namespace Nightfall.Game.Tests.Rigs;

public class RigTableTests
{
    /// <summary>
    /// Collects log lines above Info level for as long as it lives. Dispose must run, or the sink
    /// would go on listening during later tests.
    /// </summary>
    private sealed class Warnings : IDisposable
    {
        public readonly List<string> lines = new();
        /// <summary>
        /// Kept in a field so that Dispose hands RemoveSink the same delegate that AddSink was
        /// given.
        /// </summary>
        private readonly Action<LogLevel, string> _sink;
        /// <summary>
        /// The lock keeps the list intact if messages arrive from more than one thread.
        /// </summary>
        public Warnings() { _sink = (l, t) => { if (l != LogLevel.Info) lock (lines) lines.Add(t); }; Debug.AddSink(_sink); }
        public void Dispose() => Debug.RemoveSink(_sink);
    }

    /// <summary>
    /// Each row gives a table, an AnimCount value and the clip expected. Different values may share
    /// a clip, as flyer 1 and 3 both do with "fly".
    /// </summary>
    public static TheoryData<string, int, string> Values => new()
    {
        // What each state of a zombie shows; values from the zombies' state table.
        { "humanoid", 1, "idle" }, { "humanoid", 2, "walk_shamble" }, { "humanoid", 5, "walk_stagger" }, { "humanoid", 6, "walk_boss_stomp" },
        { "humanoid", 8, "run_sprint" }, { "humanoid", 9, "run_lope" }, { "humanoid", 10, "jump_leap" }, { "humanoid", 11, "jump_drop" },
        { "humanoid", 13, "attack_swipe" }, { "humanoid", 14, "attack_lunge" }, { "humanoid", 16, "hurt_front" }, { "humanoid", 17, "hurt_side" },
        { "humanoid", 20, "crawl" }, { "humanoid", 21, "crawl_attack" }, { "humanoid", 22, "crawl_death" }, { "humanoid", 23, "crawl_hurt" },
        { "humanoid", 100, "death_forward" }, { "humanoid", 200, "roar" },
        { "creature", 0, "idle" }, { "creature", 1, "walk" }, { "creature", 2, "run" }, { "creature", 3, "hurt" }, { "creature", 4, "jump" },
        { "creature", 5, "attack" }, { "creature", 100, "death" }, { "creature", 200, "roar" },
        { "flyer", 1, "fly" }, { "flyer", 2, "fly_fall" }, { "flyer", 3, "fly" },
        { "civilian", 0, "cower" }, { "civilian", 2, "death_backward" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void AnimCount_value_plays_its_clip(string table, int value, string clip)
    {
        World.Reset();
        var owner = new GameObject("zombie");
        // Creatures and flyers share one builder and differ by the flying flag. Any other name
        // builds a humanoid, with the zombie table unless it is "civilian", so a misspelt table
        // name would be tested as a zombie.
        if (table is "creature" or "flyer") RigLibrary.BuildCreature(owner, flying: table == "flyer");
        else RigLibrary.BuildHumanoid(owner, table == "civilian" ? RigLibrary.civilian : RigLibrary.humanoidZombie);
        var animator = owner.GetComponent<Animator>()!;

        animator.SetInteger("AnimCount", value);
        // The parameter alone doesn't switch clips; the Animator needs a step to act on it before
        // the name is read.
        World.Step(1f / 60f);

        Assert.Equal(clip, animator.GetCurrentClipName());
    }

    [Fact]
    public void Tables_and_clips_load_cleanly_and_every_curve_finds_its_bone()
    {
        World.Reset();
        // Attached before the controllers and clips are read below, so that messages logged while
        // they load are caught too.
        using var warnings = new Warnings();
        AnimatorController[] controllers = [RigLibrary.humanoidZombie, RigLibrary.creature, RigLibrary.flyingCreature, RigLibrary.civilian];
        foreach (var c in controllers) Assert.NotEmpty(c.rules);

        var sets = new (RigDefinition rig, IEnumerable<AnimationClip> clips)[]
        {
            (HumanoidRig.Definition, RigLibrary.humanoidClips.Values),
            (CreatureRig.Walker, RigLibrary.creatureClips.Values),
            (CreatureRig.Flyer, RigLibrary.flyerClips.Values),
            (WeaponRigs.Gun, GunMotion.All.SelectMany(m => RigLibrary.GunClips(m.kind).Values)),
            (WeaponRigs.Thrower, [RigLibrary.throwClip]),
            (WeaponRigs.TorchArm, RigLibrary.torchClips.Values),
        };
        foreach (var (rig, clips) in sets)
        {
            // Each rig gets its own owner, so a curve path can't be resolved by a bone of another
            // rig.
            var owner = new GameObject(rig.name);
            RigBuilder.Build(rig, owner.transform);
            var animation = owner.AddComponent<Nightfall.Engine.Animation>();
            foreach (var clip in clips)
            {
                // An empty path means the curve drives the owner itself; any other path must lead
                // to a transform below it.
                Assert.All(clip.curves, c => Assert.NotNull(c.path.Length == 0 ? owner.transform : owner.transform.Find(c.path)));
                animation.AddClip(clip);
                animation.Play(clip.name);
                // Playing is not enough: the step makes the engine apply the clip, so faults in
                // its curves reach the sink or the exception count.
                World.Step(1f / 60f);
            }
        }
        Assert.Empty(warnings.lines);
        Assert.Equal(0, World.ExceptionCount);
    }

    [Fact]
    public void View_models_carry_the_clip_names_the_weapons_play()
    {
        // Keys are sorted before comparing, so the order in the dictionary doesn't matter, but the
        // expected names must stay alphabetical.
        foreach (var m in GunMotion.All)
            Assert.Equal(["fire", "hide", "idle", "ready", "reload"], RigLibrary.GunClips(m.kind).Keys.Order());
        Assert.Equal("throwAnim", RigLibrary.throwClip.name);
        Assert.Equal(["hide", "idle", "ready", "swing_1", "swing_2"], RigLibrary.torchClips.Keys.Order());
        Assert.Equal(WrapMode.Loop, RigLibrary.GunClips("flamer")["fire"].wrapMode); // burns while held
        Assert.Equal(WrapMode.Once, RigLibrary.GunClips("rifle")["fire"].wrapMode);
    }

    [Fact]
    public void Rig_sockets_sit_at_the_middle_of_each_part_pointing_along_it()
    {
        World.Reset();
        var owner = new GameObject("zombie");
        var rig = RigBuilder.Build(HumanoidRig.Definition, owner.transform);
        foreach (var b in HumanoidRig.Definition.bones)
        {
            var socket = rig.Socket(b.name);
            Assert.Same(rig.Bone(b.name), socket.parent);
            Assert.Equal(b.segment * 0.5f, socket.localPosition);
            var along = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitY, socket.localRotation);
            // Both vectors have length 1, so the dot product is the cosine of the angle between
            // them; 0.9999 allows about 0.8°. A bone with a zero segment would yield NaN and fail
            // here.
            Assert.True(System.Numerics.Vector3.Dot(along, System.Numerics.Vector3.Normalize(b.segment)) > 0.9999f, b.name);
        }
        // Standing at rest: the head's top about 1.8 m up, the feet on the ground.
        Assert.InRange(rig.Bone(HumanoidRig.Head).TransformPoint(HumanoidRig.Definition[HumanoidRig.Head].segment).Y, 1.7f, 1.9f);
        // This measures the foot's joint, which sits a little above the sole, hence a lower bound
        // above zero.
        Assert.InRange(rig.Bone(HumanoidRig.LeftFoot).position.Y, 0.03f, 0.12f);
    }
}
