using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game.Content;

/// <summary>
/// A score pop-up: it floats up, swells a little and fades out, always turned to the player's camera, and kept in
/// the open middle of the screen, clear of its edges and of the HUD's panels along the top and bottom.
/// </summary>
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
    private bool _colourKept;

    // Each showing starts afresh: a pooled pop-up comes back with the colour its material had at first.
    protected override void OnEnable()
    {
        _age = 0f;
        _start = transform.position;
        if (material == null) return;
        if (!_colourKept) { _colour = material.color; _colourKept = true; }
        material.color = _colour;
    }

    protected override void Update()
    {
        _age += Time.deltaTime;
        var t = Mathf.Clamp01(_age / seconds);
        transform.position = _start + Vector3.UnitY * (rise * (1f - (1f - t) * (1f - t)));
        transform.localScale = Vector3.One * (0.8f + 0.4f * MathF.Min(1f, t * 4f));
        if (material != null) material.color = _colour.WithAlpha(_colour.a * (1f - t * t));
        if (t >= 1f) EffectPool.Release(gameObject);
    }

    /// <summary>The part of the view a pop-up stays in (viewport units, from the bottom-left): left of the aim and reload buttons and their key marks.</summary>
    public const float SafeLeft = 0.12f, SafeRight = 0.68f, SafeBottom = 0.3f, SafeTop = 0.74f;

    protected override void LateUpdate()
    {
        if (Camera.main is not { } eye) return;
        KeepInView(eye);
        var away = transform.position - eye.transform.position;
        if (away.LengthSquared() > 1e-6f) transform.rotation = VectorMath.LookRotation(away);
    }

    private void KeepInView(Camera eye)
    {
        var v = eye.WorldToViewportPoint(transform.position);
        if (v.Z <= eye.nearClipPlane) return;
        var x = Math.Clamp(v.X, SafeLeft, SafeRight);
        var y = Math.Clamp(v.Y, SafeBottom, SafeTop);
        if (x == v.X && y == v.Y) return;
        transform.position = eye.ScreenToWorldPoint(new Vector3(x * eye.pixelWidth, y * eye.pixelHeight, v.Z));
    }
}
