using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Doors that burst open the first time a zombie reaches them; B throws them again (a test key).</summary>
public sealed class DoorsOpen : Component
{
    private const float Radius = 5f, Upwards = 2f, ForceSpread = 50f;

    /// <summary>The door pieces.</summary>
    public Rigidbody[] _rb = [];
    public bool _isOpened;
    public float _fForceVal = 500f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.tag.Contains("Zombie") || _isOpened) return;
        _isOpened = true;
        BlastDoors();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.B)) BlastDoors();
    }

    public void BlastDoors()
    {
        foreach (var piece in _rb)
        {
            if (piece == null) continue;
            piece.useGravity = true;
            piece.isKinematic = false;
            piece.AddExplosionForce(Rng.Range(_fForceVal, _fForceVal + ForceSpread), transform.position, Radius, Upwards);
        }
    }

    /// <summary>Back to normal speed; for scene bindings.</summary>
    public void SetTime() => Time.timeScale = 1f;
}
