using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game.Content;

namespace Nightfall.Game.Tests.Player;

/// <summary>The player and the zombies that reach him: they do not shove him, and they do not stand inside him.</summary>
public sealed class ZombieContactTests
{
    private const float PlayerRadius = 0.4f, ZombieRadius = 0.35f;

    private static ZombieBehavior Spawn(Vector3 at, e_AnimState state, bool alerted)
    {
        var z = EngineObject.Instantiate(ZombieTemplates.Get(ZombieTemplates.Walker), at, VectorMath.Euler(0f, 180f, 0f)).GetComponent<ZombieBehavior>()!;
        z.m_Animstate = state;
        z.mb_RespondinStart = alerted;
        z.enabled = true;
        return z;
    }

    [Fact]
    public void A_crowd_attacking_a_standing_player_neither_carries_him_off_nor_stands_inside_him()
    {
        World.Reset();
        ZombieTemplates.Register();
        // His back to a wall: a shove would drive him into it.
        using var s = TestPlayScene.Yard().Box("Wall", new Vector3(0f, 1.5f, -1.2f), new Vector3(8f, 3f, 0.4f)).Walkable().Load();
        var start = s.Player.transform.position;
        // Four rows of four: the rows behind press the front row on towards him.
        var crowd = Enumerable.Range(0, 16).Select(i => Spawn(new Vector3((i % 4 - 1.5f) * 1.2f, 0f, 5f + i / 4 * 1.5f), e_AnimState.Run, alerted: true)).ToList();

        var closest = float.MaxValue;
        var attacking = 0;
        for (var frame = 0; frame < 25 * 60; frame++)
        {
            s.Manager.mf_PlayerCurrentHealth = s.Manager.mf_PlayerMaxHealth;
            s.Host.Frame();
            var p = s.Player.transform.position;
            Assert.True(Vector3.Distance(p, start) < 0.05f, $"the player was moved to {p} at {Time.time:0.0} s");
            if (frame < 60 * 5) continue;
            foreach (var z in crowd)
                closest = MathF.Min(closest, Vector2.Distance(new Vector2(z.transform.position.X, z.transform.position.Z), new Vector2(p.X, p.Z)));
            attacking = crowd.Count(z => z._isAttack);
        }
        Assert.True(attacking >= 4, $"only {attacking} zombies reached him");
        Assert.True(closest >= PlayerRadius + ZombieRadius - 0.02f, $"a zombie stood {closest:0.00} m from his axis");
        Assert.Equal(0, World.ExceptionCount);
    }

    [Theory]
    [InlineData(0f)]    // straight at its middle
    [InlineData(0.25f)] // at an arm
    public void Walking_into_a_standing_zombie_goes_round_it_not_through_it_and_leaves_it_where_it_stood(float offset)
    {
        World.Reset();
        ZombieTemplates.Register();
        using var s = TestPlayScene.Yard().Walkable().Load();
        var zombieAt = new Vector3(offset, 0f, 3f);
        var zombie = Spawn(zombieAt, e_AnimState.Idle, alerted: false);
        s.Controller.EnableJoystick();
        s.Stick(new Vector2(0f, 1f));

        var closest = float.MaxValue;
        for (var frame = 0; frame < 3 * 60; frame++)
        {
            s.Host.Frame();
            var p = s.Player.transform.position;
            closest = MathF.Min(closest, Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(zombieAt.X, zombieAt.Z)));
        }

        // He came up against it, and his capsule never reached its trunk, a hand's breadth round its axis.
        Assert.True(closest < 1f, $"the player never came up to the zombie ({closest:0.00} m)");
        Assert.True(closest > PlayerRadius + 0.1f, $"the player came within {closest:0.00} m of the zombie's axis");
        Assert.True(Vector3.Distance(zombie.transform.position, zombieAt) < 0.05f, $"the zombie was pushed to {zombie.transform.position}");
    }
}
