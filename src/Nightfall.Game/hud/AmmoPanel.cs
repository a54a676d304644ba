using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

/// <summary>
/// The ammo box and what it tells about the gun in hand: "RELOADING" with the reload's progress while the gun
/// reloads, the gun's name for a moment after a swap (or that there is no other gun to swap to), and nothing at
/// all while the torch is in hand, which has no rounds to count.
/// </summary>
public sealed class AmmoPanel : Component
{
    public const float NameSeconds = 1.6f;

    public CanvasGroup counter = null!;
    public GameObject reloadMark = null!;
    public Image reloadFill = null!;
    public GameObject nameMark = null!;
    public Text nameText = null!;

    private bool _wasReloading;
    private float _reloadStart, _nameUntil;

    protected override void OnEnable() => EnableGuns.Swapped += ShowSwap;
    protected override void OnDisable() => EnableGuns.Swapped -= ShowSwap;

    /// <summary>The swap's gun by name; with one gun owned, that the swap has nothing to change to.</summary>
    public void ShowSwap(string gunName, int owned)
    {
        var shown = GunNames.Shown(gunName);
        nameText.text = owned > 1 ? shown : $"{shown}  ·  {Localization.Get(WordIDs.OnlyGun)}";
        _nameUntil = Time.unscaledTime + NameSeconds;
    }

    protected override void LateUpdate()
    {
        var torch = InGameUIHandler._instance is { mb_Torch: true };
        counter.alpha = torch ? 0f : 1f;
        var gun = GameManager._instance?.scr_Shooter is { } shooter && shooter.activeInHierarchy ? shooter.GetComponent<KitGun>() : null;
        var reloading = !torch && gun is { isreloading: true };
        if (reloading && !_wasReloading) _reloadStart = Time.time;
        _wasReloading = reloading;
        reloadMark.SetActive(reloading);
        if (reloading) reloadFill.fillAmount = Mathf.Clamp01((Time.time - _reloadStart) / MathF.Max(gun!.stats.reloadTime, 0.01f));
        nameMark.SetActive(!reloading && Time.unscaledTime < _nameUntil);
    }
}
