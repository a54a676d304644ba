/*
 * Shows one randomly drawn gift each time the popup is enabled, then reveals the close button two
 * seconds later; closing it schedules the starting text, sets the zombies going and hides the
 * popup.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>The in-level gift popup: one of three gifts, drawn at random, offered before the zombies wake.</summary>
public sealed class GiftPopup : Component
{
    public GameObject[] giftsObj = [];
    public int rand;
    /// <summary>
    /// Only ever activated here, so it must start inactive for the delay to be visible.
    /// </summary>
    public GameObject? closeBtn;

    protected override void OnEnable()
    {
        SoundManager.instance?.PlayPopupSound();
        // Leaving here also skips scheduling the close button.
        if (giftsObj.Length == 0) return;
        // Clears the gift left active by an earlier opening, so just one shows.
        foreach (var g in giftsObj) g.SetActive(false);
        rand = Rng.Range(0, giftsObj.Length);
        var gift = giftsObj[rand];
        gift.SetActive(true);
        Tween.ScaleFrom(gift, Tween.Args("scale", Vector3.Zero, "easetype", EaseType.Spring, "time", 0.35f));
        Invoke(nameof(EnableCloseBtn), 2f);
    }

    public void EnableCloseBtn()
    {
        if (!closeBtn) return;
        closeBtn!.SetActive(true);
        Tween.ScaleFrom(closeBtn!, Tween.Args("scale", Vector3.Zero, "easetype", EaseType.Spring, "time", 0.35f));
    }

    public void CloseBtnCLicked()
    {
        var hud = InGameUIHandler._instance;
        // Scheduled on the HUD, because this popup is deactivated below.
        if (hud) hud!.Invoke(nameof(InGameUIHandler.ShowStartingText), 0.5f);
        GameManager._instance?.EnableZombieBehaviour();
        if (hud) hud!.isgiftPopupShown = true;
        gameObject.SetActive(false);
    }
}
