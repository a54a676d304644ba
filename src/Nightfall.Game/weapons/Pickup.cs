using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Something lying in the level that the player takes by walking into it: it turns and bobs until then.</summary>
public abstract class Pickup : Component
{
    public float spinSpeed = 90f;
    public float bobHeight = 0.08f;
    public Transform? shown;

    private Vector3 _rest;
    private bool _taken;

    protected override void Start() => _rest = shown?.localPosition ?? Vector3.Zero;

    protected override void Update()
    {
        if (shown == null) return;
        shown.localRotation = VectorMath.Euler(0f, Time.time * spinSpeed, 0f);
        shown.localPosition = _rest + new Vector3(0f, MathF.Sin(Time.time * 2.5f) * bobHeight, 0f);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_taken || !other.CompareTag("Player")) return;
        var selector = other.GetComponent<weaponselector>() ?? weaponselector._instance;
        if (selector == null) return;
        _taken = true;
        Give(selector);
        selector.playSwithSound();
        Destroy(gameObject);
    }

    protected abstract void Give(weaponselector selector);
}

/// <summary>A box of rounds for one gun (by gun index), or for the gun in hand when none is named.</summary>
public sealed class AmmoPickup : Pickup
{
    public int weaponNumber = -1;
    public int amountAmmo = 30;

    protected override void Give(weaponselector selector) =>
        selector.PickAmmo(weaponNumber < 0 ? selector.currentWeapon : weaponNumber, amountAmmo);
}

/// <summary>Grenades for the stored count, the thrower and the labels.</summary>
public sealed class GrenadePickup : Pickup
{
    public int amount = 1;

    protected override void Give(weaponselector selector)
    {
        Wallet.Grenades.Add(amount);
        selector.grenade += amount;
        if (GameManager._instance is { } gm) gm.grenedeCount += amount;
        InGameUIHandler._instance?.Update_GranedeCount();
    }
}

/// <summary>A gun lying about: the player may carry it from now on, with its rounds.</summary>
public sealed class WeaponPickup : Pickup
{
    public int weaponNumber;
    public int amountAmmo = 60;

    protected override void Give(weaponselector selector)
    {
        if ((uint)weaponNumber < (uint)selector.HaveWeapons.Count) selector.HaveWeapons[weaponNumber] = true;
        selector.PickAmmo(weaponNumber, amountAmmo);
    }
}
