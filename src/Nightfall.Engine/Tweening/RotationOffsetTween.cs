using System.Numerics;

namespace Nightfall.Engine;

/// <summary>
/// A wobble laid on top of an object's own rotation: a shake (random, fading out) or a punch
/// (a decaying swing). Each frame it takes back last frame's offset before adding the new one, unless
/// something else has set the rotation since, so it never drifts and ends where the object would be.
/// </summary>
internal sealed class RotationOffsetTween : Tweener
{
    private readonly Vector3 _amount;
    private Quaternion _base, _written;

    public RotationOffsetTween(GameObject target, TweenKind kind, TweenArgs args, Vector3 amount) : base(target, kind, args)
    {
        _amount = amount;
    }

    protected override void Begin()
    {
        _base = _written = Target.transform.localRotation;
    }

    protected override float Distance() => _amount.Length();

    protected override void Apply(float t)
    {
        var offset = Kind == TweenKind.Shake
            ? t >= 1f ? Vector3.Zero : new Vector3(Rng.Range(-1f, 1f), Rng.Range(-1f, 1f), Rng.Range(-1f, 1f)) * _amount * (1f - t)
            : new Vector3(Easing.Punch(_amount.X, t), Easing.Punch(_amount.Y, t), Easing.Punch(_amount.Z, t));
        Write(offset == Vector3.Zero ? Quaternion.Identity : VectorMath.Euler(offset));
    }

    protected override void OnStopped() => Write(Quaternion.Identity);

    private void Write(Quaternion offset)
    {
        var transform = Target.transform;
        if (transform.localRotation != _written) _base = transform.localRotation;
        transform.localRotation = _base * offset;
        _written = transform.localRotation;
    }
}
