/*
 * Each activation restarts the clock and restores the remembered alpha, so one object can be shown
 * again and again.
 */
using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

/// <summary>A hit mark shows at full strength and fades out, then switches itself off.</summary>
public sealed class HitMarkFade : Component
{
    public float holdSeconds = 0.25f;
    public float fadeSeconds = 0.9f;

    private Image? _image;
    private float _alpha = 1f;
    private float _age;

    protected override void Awake()
    {
        _image = GetComponent<Image>();
        if (_image != null) _alpha = _image.color.a;
    }

    protected override void OnEnable()
    {
        _age = 0f;
        if (_image != null) _image.color = _image.color.WithAlpha(_alpha);
    }

    protected override void Update()
    {
        _age += Time.deltaTime;
        // Negative during the hold, which leaves the image alone; at age 0.7 it is (0.7 - 0.25) /
        // 0.9 = 0.5, half strength.
        var fade = (_age - holdSeconds) / fadeSeconds;
        if (fade >= 1f) { gameObject.SetActive(false); return; }
        if (_image != null && fade > 0f) _image.color = _image.color.WithAlpha(_alpha * (1f - fade));
    }
}
