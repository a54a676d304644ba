using System.Globalization;
using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

/// <summary>
/// The store's plain-figures box for the shown gun (magazine, reserve, reload, damage per shot) and its
/// state: owned, or what is still missing to buy it. Rewritten only when the gun, its ownership or the
/// balance changes.
/// </summary>
public sealed class StoreGunFacts : Component
{
    public UpgradeManager? store;
    public Text? lines, state;
    private (int slot, bool owned, int coins, int gold) _shown = (-1, false, 0, 0);

    protected override void Update()
    {
        if (store == null || lines == null || state == null) return;
        var slot = store.mi_UpgradeID;
        var now = (slot, store.OwnsGun(slot), StaticVariables._iTotalCoins, StaticVariables._iTotalGold);
        if (now == _shown) return;
        _shown = now;
        if (GunCatalog.ForSlot(slot) is not { } gun) return;
        lines.text = Describe(gun);
        if (now.Item2)
        {
            state.text = Localization.Get(WordIDs.Owned);
            state.color = HudStyle.Good;
            return;
        }
        var gold = StoreCatalog.IsGoldGun(slot);
        var missing = store.Price(slot) - Math.Max(0, gold ? now.Item4 : now.Item3);
        state.text = missing > 0 ? Localization.Format(gold ? WordIDs.StoreGoldShort : WordIDs.StoreCoinsShort, InGameUIHandler.Number(missing)) : Localization.Get(WordIDs.LockedID);
        state.color = missing > 0 ? HudStyle.Warning : HudStyle.TextDim;
    }

    /// <summary>The figures a player compares, straight from the gun file.</summary>
    public static string Describe(GunSpec gun)
    {
        var c = CultureInfo.InvariantCulture;
        var shot = gun.projectiles > 1 ? $"{gun.damage.ToString("0", c)} x {gun.projectiles}" : gun.damage.ToString("0", c);
        var damage = gun.type == e_WeaponType.Flamer ? WordIDs.StoreDamagePerFrame : WordIDs.StoreDamagePerShot;
        return string.Join('\n',
            Localization.Format(WordIDs.StoreMagazine, gun.magazine),
            Localization.Format(WordIDs.StoreReserve, gun.reserve),
            Localization.Format(WordIDs.StoreReload, gun.reloadTime.ToString("0.0", c)),
            Localization.Format(damage, shot));
    }
}
