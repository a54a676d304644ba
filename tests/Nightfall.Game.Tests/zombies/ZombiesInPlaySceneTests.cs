/*
 * Plays one hunt in the real city street scene instead of the test arena: a walker is placed up
 * the street from the player and must arrive and cause damage. The outer test sets the static game
 * mode around the hunt, and Hunt loads the scene, places both and runs frames until health drops.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.Hosting;
using Nightfall.Game.Content;
using Nightfall.Game.Content.Scenes;

namespace Nightfall.Game.Tests.Zombies;

public sealed class ZombiesInPlaySceneTests
{
    [Fact]
    public void A_hunting_zombie_finds_the_player_on_the_street_and_its_blows_land()
    {
        using var host = new GameHost(new HostOptions(null, 11));
        var mode = StaticVariables.m_GameMode;
        StaticVariables.m_GameMode = e_GameMode.Career;
        // The game mode is static and outlives the host, so it is put back even when the hunt
        // fails, or later tests would inherit Career.
        try { Hunt(host); }
        finally { StaticVariables.m_GameMode = mode; }
    }

    private static void Hunt(GameHost host)
    {
        PlayScenes.Register();
        ZombieTemplates.Register();
        host.LoadScene(PlayScenes.CityStreetScene);
        host.RunSeconds(0.6f);
        var manager = GameManager._instance!;
        var player = manager.mg_PlayerIns!.transform;
        // Stand in the street with a zombie some way up it (the level files bring their own start points).
        Assert.True(NavMesh.SamplePosition(Vector3.Zero, out var stand, 10f, NavMesh.WalkableMask), "no walkable street");
        player.position = stand.position;
        // Looks 16 units along Z and accepts walkable ground within 8 of that point.
        Assert.True(NavMesh.SamplePosition(stand.position + new Vector3(0, 0, 16), out var at, 8f, NavMesh.WalkableMask));

        var zombie = EngineObject.Instantiate(ZombieTemplates.Get(ZombieTemplates.Walker), at.position, Quaternion.Identity).GetComponent<ZombieBehavior>()!;
        // Templates arrive disabled, so this flag is set before enabling starts the behaviour.
        zombie.mb_RespondinStart = true;
        zombie.enabled = true;
        // Stops at the first damage, or after 40 seconds at 60 frames a second.
        for (var i = 0; i < 40 * 60 && manager.mf_PlayerCurrentHealth >= 100f; i++) host.Frame();

        Assert.True(manager.mf_PlayerCurrentHealth < 100f, $"the zombie never reached the player (it stands {Vector3.Distance(zombie.transform.position, player.position):0.0} m away)");
        Assert.Equal(e_AnimState.Attack, zombie.m_Animstate);
        Assert.Equal(0, World.ExceptionCount);
    }
}
