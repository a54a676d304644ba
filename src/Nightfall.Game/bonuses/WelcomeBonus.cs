using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

/// <summary>The one-time gift of coins on the first start, before the menu.</summary>
public sealed class WelcomeBonus : Component
{
    public const string TakenKey = "welcomeBonus";

    public Text? description;
    public GameObject? ClaimedPopup;
    public GameObject? oldPopup;
    public GameObject? bonusClaimedCloseBtn;
    /// <summary>Coins paid; the configuration controller's setting when it has one, else the bonus file's.</summary>
    public int amount = BonusData.Current.WelcomeBonus;
    /// <summary>Run after the okay button: the loading page and the next scene, as the start-up scene wires it.</summary>
    public Action? onDone;
    /// <summary>The claimed panel's line with the amount.</summary>
    public Text? claimedText;

    public static bool IsTaken => PlayerPrefs.GetString(TakenKey, "") == "true";

    protected override void OnEnable()
    {
        SoundManager.instance?.PlayPopupSound();
        if (ORLAConfigs.instance) amount = ORLAConfigs.instance!.WelcomeBonus;
        if (description != null) LocalizedText.Bind(description, WordIDs.WelcomeOffer, amount);
        if (claimedText != null) LocalizedText.Bind(claimedText, WordIDs.BonusClaimedText, amount);
    }

    public void TakeBounusBtn()
    {
        Shown(oldPopup, false);
        Shown(ClaimedPopup, true);
        SoundManager.instance?.PlayPopupSound();
        Invoke(nameof(EnableClaimedCloseBtn), 2f);
    }

    public void EnableClaimedCloseBtn()
    {
        if (!bonusClaimedCloseBtn) return;
        bonusClaimedCloseBtn!.SetActive(true);
        Tween.ScaleFrom(bonusClaimedCloseBtn!, Tween.Args("x", 0f, "y", 0f, "time", 0.35f, "easetype", EaseType.Spring));
    }

    public void OkayBtn()
    {
        // Paid once in the game's lifetime: a second press (or a second popup) finds the key already set.
        if (!IsTaken)
        {
            PlayerPrefs.SetString(TakenKey, "true");
            Wallet.AddCoins(amount);
            ORLAConfigs.ShowToast(Localization.Format(WordIDs.WelcomeCoinsToast, amount));
        }
        else Debug.LogWarning("The welcome bonus was already taken; not paid again.");
        gameObject.SetActive(false);
        onDone?.Invoke();
    }

    private static void Shown(GameObject? go, bool shown) { if (go) go!.SetActive(shown); }
}
