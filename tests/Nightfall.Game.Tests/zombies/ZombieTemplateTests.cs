/*
 * Checks the zombie templates in two ways. One test creates each named template and verifies the
 * parts that other code relies on: health, sounds, hit colliders, limbs and boss extras. The other
 * sets a single animator value, runs one frame and compares the clip that is playing. Both create
 * the zombie directly, without a spawner, so they see the template as it was built.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.UI;
using Nightfall.Game.Content;

namespace Nightfall.Game.Tests.Zombies;

public sealed class ZombieTemplateTests
{
    public static TheoryData<string> Names => new(ZombieTemplates.Names);

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_template_is_a_whole_zombie_the_weapons_can_tell_apart(string name)
    {
        using var arena = new ZombieArena();
        // Loading by name through Resources also proves that the name leads to a registered
        // template.
        var go = EngineObject.Instantiate(Resources.Load<Template>(name)!, new Vector3(0, 0, 10), Quaternion.Identity);
        var zombie = go.GetComponent<ZombieBehavior>()!;
        Assert.False(zombie.enabled); // whoever creates it configures it first
        Assert.True(zombie.mf_MaxHealth > 0f);
        Assert.NotNull(go.GetComponent<RadarMarker>());
        Assert.NotNull(zombie.zombieIdleSound?.GetComponent<AudioSource>()?.clip);
        Assert.NotEmpty(zombie.mesh_Zombie);
        Assert.NotNull(go.GetComponentInChildren<AttackStrikeRelay>());

        var colliders = go.GetComponentsInChildren<Collider>(true);
        Assert.NotEmpty(colliders);
        var special = zombie.m_RigType == e_RigType.Generic;
        // A Generic rig carries one tag on all its colliders. Other rigs need exactly one head
        // collider, with the rest tagged as body, so that a hit on the head can be told from a hit
        // elsewhere.
        if (special) Assert.All(colliders, c => Assert.Equal(ZombieTags.Special, c.tag));
        else
        {
            Assert.Single(colliders, c => c.CompareTag(ZombieTags.Head));
            Assert.All(colliders, c => Assert.True(c.CompareTag(ZombieTags.Head) || c.CompareTag(ZombieTags.Body)));
        }

        // The PathFollower component decides which set of rules applies: flyers have no rigid
        // bodies yet, while walkers need an agent and jointed limbs.
        var flying = go.GetComponent<PathFollower>() != null;
        var bodies = go.GetComponentsInChildren<Rigidbody>(true);
        if (flying) Assert.Empty(bodies); // a flyer gets its body only when it is shot down
        else
        {
            Assert.NotNull(go.GetComponent<NavMeshAgent>());
            // Kinematic bodies are not moved by physics, so the limbs can follow the animation
            // while the zombie lives. This check alone would pass with no bodies, but the joint
            // count below would then expect -1 and fail. Eleven limbs, for example, need ten
            // joints.
            Assert.All(bodies, b => Assert.True(b.isKinematic));
            // Every limb but the first hangs from another.
            Assert.Equal(bodies.Length - 1, go.GetComponentsInChildren<CharacterJoint>(true).Length);
        }
        if (zombie.bossNum > 0)
        {
            // A boss's death plays this sound and leaves breakable remains, so a boss template
            // lacking either could not finish its death sequence.
            Assert.NotNull(zombie.zombieDeadSound);
            Assert.NotNull(zombie.breakableObj);
        }
    }

    /// <summary>
    /// Each row gives a template, the animator value and the start of the expected clip name. The
    /// same value can mean different clips on different templates: GenericWalk is "walk" on the
    /// Hound but "fly" on the Bat.
    /// </summary>
    public static TheoryData<string, int, string> Clips => new()
    {
        { ZombieTemplates.Walker, AnimCount.HumanoidIdle, "idle" },
        { ZombieTemplates.Walker, 3, "walk" },
        { ZombieTemplates.Walker, AnimCount.DefaultWalk, "walk" },
        { ZombieTemplates.BossHorned, AnimCount.BossRunMin + 1, "walk" },
        { ZombieTemplates.Walker, AnimCount.RunMin, "run" },
        { ZombieTemplates.Walker, AnimCount.JumpMin, "jump" },
        { ZombieTemplates.Walker, AnimCount.AttackMin + 1, "attack" },
        { ZombieTemplates.Walker, AnimCount.HurtMin, "hurt" },
        { ZombieTemplates.Crawler, AnimCount.CrawlerWalk, "crawl" },
        { ZombieTemplates.Crawler, AnimCount.CrawlerAttack, "crawl_attack" },
        { ZombieTemplates.Crawler, AnimCount.CrawlerHurt, "crawl_hurt" },
        { ZombieTemplates.Hound, AnimCount.GenericWalk, "walk" },
        { ZombieTemplates.Hound, AnimCount.GenericRun, "run" },
        { ZombieTemplates.Hound, AnimCount.GenericHurt, "hurt" },
        { ZombieTemplates.Hound, AnimCount.GenericAttack, "attack" },
        { ZombieTemplates.Hound, AnimCount.GenericDied, "death" },
        { ZombieTemplates.Beast, AnimCount.Roar, "roar" },
        { ZombieTemplates.Bat, AnimCount.GenericWalk, "fly" },
        { ZombieTemplates.Bat, AnimCount.FlyingDied, "fly_fall" },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Each_AnimCount_value_plays_a_fitting_clip(string name, int value, string clip)
    {
        using var arena = new ZombieArena();
        var go = EngineObject.Instantiate(ZombieTemplates.Get(name), new Vector3(0, 0, 10), Quaternion.Identity);
        var animator = go.GetComponentInChildren<Animator>()!;
        // Setting the value only requests a clip. The frame that follows lets the animator switch,
        // so the name is read after it.
        animator.SetInteger(AnimCount.Parameter, value);
        arena.Host.Frame();
        // Compares only the beginning, so a template may have several variants of a clip, told
        // apart by what follows.
        Assert.StartsWith(clip, animator.GetCurrentClipName());
    }
}
