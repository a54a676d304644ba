using System.Numerics;

namespace Nightfall.Game.Content.Arena;

/// <summary>
/// A kit model standing at a point (its y lifts stacked pieces), turned by <see cref="yaw"/> degrees. It blocks with
/// the box of its model, or — for trees and the like, whose branches should not — with a post of <see cref="post"/>
/// width by height.
/// </summary>
public readonly record struct ArenaPiece(string model, Vector3 position, float yaw = 0f, Vector2? post = null);

/// <summary>A textured wall block: centre, full size, yaw in degrees.</summary>
public readonly record struct ArenaWall(Vector3 center, Vector3 size, float yaw = 0f);

/// <summary>
/// One kind of mover in the crowd: the "AnimCount" it plays, that clip's name (its stride sets how fast the feet
/// travel), how fast the figure goes relative to the clip, and how common it is.
/// </summary>
public readonly record struct ArenaGait(int animCount, string clip, float minPace, float maxPace, float share);

/// <summary>
/// The arena's layout, for a designer to tweak: a walled square yard with a field of obstacles in the middle
/// and in the corners, and the loop the target runs between them. The loop must stay clear of the obstacles.
/// </summary>
public static class ArenaLayout
{
    /// <summary>Half the side of the yard inside its walls, metres.</summary>
    public const float HalfSize = 22f;
    public const float WallHeight = 2.4f, WallThickness = 0.6f;

    /// <summary>Metres per second of the target along its loop.</summary>
    public const float TargetSpeed = 2.4f;
    /// <summary>Height of the glowing marker above the ground.</summary>
    public const float MarkerHeight = 1.1f;

    /// <summary>The loop: a ring 16 m out whose radius swells three times a lap, so it swings in and out among the obstacles.</summary>
    public static IReadOnlyList<Vector3> TargetLoop { get; } = Loop(radius: 16f, swell: 2.5f, lobes: 3, points: 72);

    /// <summary>Inner walls: a cross in the middle and two short runs that split the outer field.</summary>
    public static IReadOnlyList<ArenaWall> Walls { get; } =
    [
        new(new Vector3(0, WallHeight / 2, 0), new Vector3(9f, WallHeight, WallThickness)),
        new(new Vector3(0, WallHeight / 2, 0), new Vector3(WallThickness, WallHeight, 9f)),
        new(new Vector3(-19.5f, WallHeight / 2, 6f), new Vector3(5f, WallHeight, WallThickness)),
        new(new Vector3(19.5f, WallHeight / 2, -6f), new Vector3(5f, WallHeight, WallThickness)),
    ];

    public static IReadOnlyList<ArenaPiece> Pieces { get; } =
    [
        // Inner field, within 11 m of the middle.
        new(ArtNames.Models.Crate, new Vector3(5.5f, 0, 5.5f)),
        new(ArtNames.Models.Crate, new Vector3(6.6f, 0, 5.3f), 12f),
        new(ArtNames.Models.Crate, new Vector3(6f, 1f, 5.4f), 35f),
        new(ArtNames.Models.Crate, new Vector3(-5.5f, 0, -5.2f), 20f),
        new(ArtNames.Models.Crate, new Vector3(-6.4f, 0, -4.5f), 5f),
        new(ArtNames.Models.ConcreteBarrier, new Vector3(-8.5f, 0, 3f), 90f),
        new(ArtNames.Models.ConcreteBarrier, new Vector3(-8.5f, 0, 5.1f), 90f),
        new(ArtNames.Models.ConcreteBarrier, new Vector3(8.5f, 0, -3f), 90f),
        new(ArtNames.Models.ConcreteBarrier, new Vector3(3f, 0, -9f)),
        new(ArtNames.Models.ConcreteBarrier, new Vector3(-3f, 0, 9f)),
        new(ArtNames.Models.Sandbags, new Vector3(6.5f, 0, -6.5f), 45f),
        new(ArtNames.Models.Sandbags, new Vector3(-6.5f, 0, 6.5f), 45f),
        new(ArtNames.Models.CarBlue, new Vector3(-4.5f, 0, -9f), 80f),
        new(ArtNames.Models.Barrel, new Vector3(9.3f, 0, 1.2f)),
        new(ArtNames.Models.Barrel, new Vector3(9.9f, 0, 2f)),
        new(ArtNames.Models.BarrelExplosive, new Vector3(9.1f, 0, 2.6f)),
        new(ArtNames.Models.DeadTree, new Vector3(4f, 0, 8f), 30f, Trunk),
        new(ArtNames.Models.DeadTreeB, new Vector3(-8f, 0, -1.5f), 200f, Trunk),
        new(ArtNames.Models.TombstoneRound, new Vector3(-2.6f, 0, -5.6f), 8f),
        new(ArtNames.Models.TombstoneCross, new Vector3(-1.4f, 0, -5.9f), -6f),
        new(ArtNames.Models.TombstoneSlab, new Vector3(-0.2f, 0, -5.7f), 3f),
        new(ArtNames.Models.TombstoneRound, new Vector3(1.5f, 0, 5.6f), 185f),
        new(ArtNames.Models.TombstoneSlab, new Vector3(2.7f, 0, 5.9f), 176f),
        new(ArtNames.Models.Crate, new Vector3(4.2f, 0, -2.6f), 15f),
        new(ArtNames.Models.Barrel, new Vector3(-3.4f, 0, 3.2f)),
        new(ArtNames.Models.Barrel, new Vector3(-2.7f, 0, 3.8f)),
        // Outer field, beyond 20.5 m of the middle (the corners).
        new(ArtNames.Models.CarRed, new Vector3(17.5f, 0, 17.5f), 135f),
        new(ArtNames.Models.Crate, new Vector3(-18.5f, 0, 18.5f), 10f),
        new(ArtNames.Models.Crate, new Vector3(-17.4f, 0, 18.8f), 40f),
        new(ArtNames.Models.Crate, new Vector3(-18.6f, 0, 17.3f)),
        new(ArtNames.Models.Sandbags, new Vector3(-17f, 0, -17f), -45f),
        new(ArtNames.Models.Barrel, new Vector3(18.5f, 0, -18f)),
        new(ArtNames.Models.Barrel, new Vector3(17.7f, 0, -18.6f)),
        new(ArtNames.Models.ConcreteBarrier, new Vector3(16.5f, 0, -16.5f), -45f),
        new(ArtNames.Models.DeadTreeB, new Vector3(-19f, 0, -8.5f), 60f, Trunk),
        new(ArtNames.Models.DeadTree, new Vector3(19.5f, 0, 9f), 140f, Trunk),
    ];

    /// <summary>The part of a tree that blocks: its trunk.</summary>
    private static readonly Vector2 Trunk = new(0.6f, 4f);

    /// <summary>How the crowd moves: mostly shambling walks, a third runners.</summary>
    public static IReadOnlyList<ArenaGait> Gaits { get; } =
    [
        new(2, "walk_shamble", 1.1f, 1.4f, 0.18f),
        new(3, "walk_limp", 1.1f, 1.4f, 0.12f),
        new(4, "walk_lurch", 1.1f, 1.4f, 0.14f),
        new(5, "walk_stagger", 1.1f, 1.4f, 0.12f),
        new(7, "walk_reach", 1.1f, 1.4f, 0.12f),
        new(8, "run_sprint", 0.9f, 1.1f, 0.16f),
        new(9, "run_lope", 0.9f, 1.1f, 0.16f),
    ];

    /// <summary>The crowd's looks, picked at random per figure.</summary>
    public static IReadOnlyList<string> Bodies { get; } = ["zombie_walker", "zombie_rotter", "zombie_soldier", "zombie_cop", "zombie_worker"];

    /// <summary>"AnimCount" of a figure that has caught the target, and of one standing still.</summary>
    public const int AttackAnim = 13, IdleAnim = 1;

    private static Vector3[] Loop(float radius, float swell, int lobes, int points)
    {
        var list = new Vector3[points];
        for (var i = 0; i < points; i++)
        {
            var a = i / (float)points * MathF.Tau;
            var r = radius + swell * MathF.Sin(lobes * a);
            list[i] = new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
        }
        return list;
    }
}
