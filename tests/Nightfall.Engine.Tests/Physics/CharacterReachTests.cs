using System.Numerics;
using Jitter2.LinearMath;
using Nightfall.Engine;
using Xunit;

namespace Nightfall.Engine.Tests.Physics;

/// <summary>The seen-from-above test that lets a moving character skip shapes its capsule cannot meet.</summary>
public class CharacterReachTests
{
    private static JBoundingBox Box(float x0, float z0, float x1, float z1) => new(new JVector(x0, 0f, z0), new JVector(x1, 1f, z1));

    [Theory]
    // Standing still at the origin with reach 0.5.
    [InlineData(0.4f, 0.4f, 0.6f, 0.6f, 0f, 0f, false)]   // only in the corner of the capsule's square box
    [InlineData(0.3f, 0.3f, 0.6f, 0.6f, 0f, 0f, true)]    // its corner is within reach
    [InlineData(0.45f, -0.1f, 0.6f, 0.1f, 0f, 0f, true)]  // beside it
    [InlineData(-0.2f, -0.2f, 0.2f, 0.2f, 0f, 0f, true)]  // round the axis
    // Moving one metre along +X, then diagonally.
    [InlineData(1.35f, 0.4f, 1.6f, 0.6f, 1f, 0f, false)]   // past the corner of the end
    [InlineData(0.5f, 0.45f, 0.6f, 0.6f, 1f, 0f, true)]   // along the side of the path
    [InlineData(0.4f, 0.4f, 0.6f, 0.6f, 1f, 1f, true)]    // crossed by the path
    [InlineData(0.9f, -0.2f, 1.1f, 0.0f, 1f, 1f, false)]  // off to one side of the diagonal
    public void KeepsOnlyShapesWithinReachOfTheSweptAxis(float x0, float z0, float x1, float z1, float toX, float toZ, bool near)
    {
        var hit = CharacterMover.NearAxis(Box(x0, z0, x1, z1), Vector3.Zero, new Vector3(toX, 0f, toZ), 0.5f);
        Assert.Equal(near, hit);
    }
}
