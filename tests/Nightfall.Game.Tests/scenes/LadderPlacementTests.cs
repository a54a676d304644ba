/*
 * Loads each play scene, finds its ladders and probes the navigation mesh at two points per
 * ladder, one in front of the foot and one behind the top. The outpost scene is started as a
 * Survival arena, the others through the first Career level that uses them.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game.Content.Player;
using Nightfall.Game.Content.Scenes;

namespace Nightfall.Game.Tests.Scenes;

/// <summary>Every play scene has a ladder to climb: walkable ground at its foot, and a deck with headroom at its top.</summary>
public class LadderPlacementTests
{
    public static IEnumerable<object[]> Scenes() => PlayScenes.Names.Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Each_ladder_stands_on_walkable_ground_and_leads_to_a_walkable_deck(string scene)
    {
        World.Reset();
        using var s = new PlaySceneHost();
        if (scene == PlayScenes.OutpostScene) s.Arena(e_GameMode.Survival);
        else s.Career(FirstCareerLevelOf(scene));
        s.Host.Frame();

        var ladders = EngineObject.FindObjectsOfType<LadderTrigger>();
        Assert.NotEmpty(ladders);
        foreach (var ladder in ladders)
        {
            var t = ladder.transform;
            var foot = t.position;
            // The climbing side is the ladder's front; the deck lies behind it.
            var front = foot + t.forward * 0.6f;
            Assert.True(NavMesh.SamplePosition(front, out var ground, 0.5f, NavMesh.AllAreas) && MathF.Abs(ground.position.Y - foot.Y) < 0.3f,
                $"{scene}: no walkable ground in front of the ladder at {foot}");
            // The search radius of 1.5 is wide enough to pick up other surfaces, so the checks on
            // rise and direction below must confirm that the point found is the deck.
            var top = foot - t.forward * 0.8f + Vector3.UnitY * KitProps.LadderHeight;
            Assert.True(NavMesh.SamplePosition(top, out var deck, 1.5f, NavMesh.AllAreas), $"{scene}: nothing walkable at the top of the ladder at {foot}");
            var rise = deck.position.Y - foot.Y;
            Assert.InRange(rise, 1.5f, KitProps.LadderHeight);
            // Height is dropped here. With forward at (0, 1), a deck at (0, -0.8) gives a dot
            // product of -0.8, and negative means behind.
            var flat = new Vector2(deck.position.X - foot.X, deck.position.Z - foot.Z);
            Assert.True(flat.Length() < 1.5f && Vector2.Dot(flat, new Vector2(t.forward.X, t.forward.Z)) < 0f,
                $"{scene}: the deck found at {deck.position} is not behind the ladder at {foot}");
        }
    }

    /// <summary>
    /// First throws if no Career level uses the scene, which fails that case.
    /// </summary>
    private static int FirstCareerLevelOf(string scene) =>
        Enumerable.Range(1, StaticVariables.mi_TotalLevels).First(l => StaticVariables.SceneForLevel(e_GameMode.Career, l) == scene);
}
