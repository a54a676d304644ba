#pragma warning disable CS8981 // the class keeps the name the scenes and scripts use
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Keeps the player's body upright: only its yaw survives each frame.</summary>
public sealed class playerrotate : Component
{
    /// <summary>A constant yaw offset added every frame; 0 for none.</summary>
    public float rotationX;

    protected override void Update()
    {
        var yaw = transform.localEulerAngles.Y;
        transform.localRotation = VectorMath.Euler(0f, yaw + rotationX, 0f);
    }
}
