using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>The flash at a gun's muzzle: a bright star and a short light, shown for a moment per shot at a random roll.</summary>
public sealed class MuzzleFlash : Component
{
    /// <summary>Seconds a flash stays.</summary>
    public float showTime = 0.05f;
    public Light? flashLight;
    public float lightIntensity = 2.5f;

    private float _hideAt;

    protected override void Awake() => flashLight ??= GetComponent<Light>();

    public void Show(float size)
    {
        if (size <= 0f) return;
        gameObject.SetActive(true);
        transform.localRotation = VectorMath.Euler(0f, 0f, Rng.Range(0f, 360f));
        transform.localScale = Vector3.One * size * Rng.Range(0.8f, 1.2f);
        if (flashLight != null) flashLight.intensity = lightIntensity * Rng.Range(0.8f, 1.1f);
        _hideAt = Time.time + showTime;
    }

    public void Hide() => gameObject.SetActive(false);

    protected override void Update()
    {
        if (Time.time >= _hideAt) Hide();
    }
}
