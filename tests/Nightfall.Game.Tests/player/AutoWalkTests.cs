using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game.Tests.Player;

public sealed class AutoWalkTests
{
    // A level whose player walks between waves; its next wave stands 10 m ahead, facing right.
    private static (TestPlayScene scene, Transform spot) MovableLevel()
    {
        var s = TestPlayScene.Yard().Load();
        var level = new GameObject("Level");
        level.SetActive(false);
        var info = level.AddComponent<LevelInfo>();
        info.mb_Movable = true;
        var spot = new GameObject("WaveSpot").transform;
        spot.position = new Vector3(0f, 0f, 10f);
        spot.rotation = VectorMath.Euler(0f, 90f, 0f);
        info.m_LevelTargets.Add(new LevelData { mt_PlayerPos = spot });
        s.Manager.scr_LevelInfo = info;
        return (s, spot);
    }

    [Fact]
    public void The_walk_takes_the_player_to_the_wave_at_its_speed_with_the_look_off_and_then_releases_the_wave()
    {
        var (s, spot) = MovableLevel();
        using var _ = s;
        var walk = s.Player.GetComponent<PlayerMovement>()!;
        s.Controller._isAutoMove = true;
        walk.Set_MovementPropeties(true);
        s.Host.Input.HoldKey(KeyCode.S, 60); // the keys have no say in the walk
        s.Host.RunSeconds(1f);
        Assert.Equal(walk._fSpeed, s.Player.transform.position.Z, 0); // 5 m in the first second
        Assert.False(s.Look.enabled);
        Assert.Equal(90f, s.Look.transform.eulerAngles.Y, 0); // the view turns to the wave
        Assert.True(s.Controller.weaponanimator!.GetFloat("speed") > 0.5f); // the walk plays by itself
        s.Host.RunSeconds(1.5f);
        Assert.True(Vector3.Distance(spot.position, s.Player.transform.position) < 0.01f);
        Assert.False(walk._canMove);
        Assert.False(s.Controller._isAutoMove);
        Assert.True(s.Look.enabled);
        Assert.True(s.Logged("with a spawner group to release")); // the (empty) wave was asked to go
    }

    [Fact]
    public void In_a_level_where_the_player_does_not_move_the_walk_animation_never_runs()
    {
        using var s = TestPlayScene.Yard().Load();
        s.Controller._isAutoMove = true;
        s.Host.RunSeconds(1f);
        Assert.Equal(0f, s.Controller._fwalkspeed);
    }
}
