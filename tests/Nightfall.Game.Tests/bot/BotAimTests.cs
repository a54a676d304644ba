using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game.Content;
using Nightfall.Game.Tests.Zombies;

namespace Nightfall.Game.Tests.Bot;

public sealed class BotAimTests
{
    public static TheoryData<string> Names => new(ZombieTemplates.Names);

    /// <summary>
    /// A shot at the bot's aim point from a standing eye hits the zombie where the weapons count it: a humanoid's
    /// head, a special creature's body — a hound is low and a bat small, so head height would miss them both.
    /// </summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void The_aim_point_is_on_the_part_of_every_zombie_a_shot_should_hit(string name)
    {
        using var arena = new ZombieArena();
        var go = EngineObject.Instantiate(Resources.Load<Template>(name)!, new Vector3(15, 0, 2), Quaternion.Identity);
        arena.Host.Frames(10);
        var zombie = go.GetComponent<ZombieBehavior>()!;
        var eye = new Vector3(15, 1.6f, -8);

        var aim = BotPlayer.AimPoint(zombie);
        Assert.True(Physics.Raycast(eye, Vector3.Normalize(aim - eye), out var hit, 30f), $"{name}: the shot at {aim} hits nothing");

        Assert.Same(zombie, ZombieDamage.Of(hit.collider!.gameObject));
        var wanted = zombie.m_RigType == e_RigType.Generic ? ZombieTags.Special : ZombieTags.Head;
        Assert.Equal(wanted, hit.collider!.tag);
    }
}
