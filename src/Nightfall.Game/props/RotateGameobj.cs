using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Spins its object about the world's downward axis, starting shortly after it appears.</summary>
public sealed class RotateGameobj : Component
{
    /// <summary>Degrees per second.</summary>
    public float camSpeed;
    public bool isRotate;

    protected override void Start() => Invoke(nameof(StartNow), 0.2f);

    public void StartNow() => isRotate = true;

    protected override void Update()
    {
        if (isRotate) transform.Rotate(-Vector3.UnitY * camSpeed * Time.deltaTime, true);
    }
}
