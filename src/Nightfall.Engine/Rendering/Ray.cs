/*
 * Pairs a start point with a direction that the constructor and setter both normalise, so
 * GetPoint's distance is true length; default(Ray) skips this, leaving a zero direction.
 */
using System.Numerics;

namespace Nightfall.Engine;

/// <summary>A half-line from an origin along a unit direction.</summary>
public struct Ray
{
    private Vector3 _direction;

    public Ray(Vector3 origin, Vector3 direction) { this.origin = origin; _direction = direction.Normalized(); }

    public Vector3 origin { get; set; }
    public Vector3 direction { get => _direction; set => _direction = value.Normalized(); }
    public Vector3 GetPoint(float distance) => origin + _direction * distance;
    public override string ToString() => $"Ray({origin}, {_direction})";
}
