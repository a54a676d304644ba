/*
 * Animates a pop-up from its age alone: Start records the base position and colour, Update derives
 * height, scale and opacity from them and destroys the object at the end, and LateUpdate turns it
 * once it has moved.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game.Content;

/// <summary>A score pop-up: it floats up, swells a little and fades out, always turned to the player's camera.</summary>
public sealed class RisingPopup : Component
{
    public float rise = 0.9f;
    public float seconds = 1.1f;
    /// <summary>
    /// Must belong to this pop-up alone, because Update rewrites its colour.
    /// </summary>
    public Material? material;

    private float _age;
    private Vector3 _start;
    private Color _colour;

    protected override void Start()
    {
        _start = transform.position;
        if (material != null) _colour = material.color;
    }

    protected override void Update()
    {
        _age += Time.deltaTime;
        var t = Mathf.Clamp01(_age / seconds);
        // Eases out: halfway through, 0.75 of the rise is already done.
        transform.position = _start + Vector3.UnitY * (rise * (1f - (1f - t) * (1f - t)));
        // Grows from 0.8 to 1.2 in the first quarter, then holds.
        transform.localScale = Vector3.One * (0.8f + 0.4f * MathF.Min(1f, t * 4f));
        if (material != null) material.color = _colour.WithAlpha(_colour.a * (1f - t * t));
        if (t >= 1f) Destroy(gameObject);
    }

    protected override void LateUpdate()
    {
        if (Camera.main is not { } eye) return;
        var away = transform.position - eye.transform.position;
        if (away.LengthSquared() > 1e-6f) transform.rotation = VectorMath.LookRotation(away);
    }
}
