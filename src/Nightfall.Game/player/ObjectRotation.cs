using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Turns its object to a yaw of the first finger's sideways movement in each frame it moves.</summary>
public sealed class ObjectRotation : Component
{
    protected override void Update()
    {
        if (Input.touchCount == 0) return;
        var t = Input.GetTouch(0);
        if (t.phase == TouchPhase.Moved) transform.rotation = VectorMath.Euler(0f, t.deltaPosition.X, 0f);
    }
}
