using System.Globalization;
using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

/// <summary>
/// The timed chest on the menu: its button becomes usable <see cref="msToWait"/> milliseconds after the scene
/// starts, with a countdown ("0h02m05s") until then; pressing it starts the wait again.
/// </summary>
public sealed class SpecialEvent : Component
{
    public enum EventType { speciaEvent = 0 }

    public float msToWait = 5000f;
    public Text? chestTimer;
    public Button? chestButton;
    /// <summary>The last opening, in 100 ns ticks of the local clock.</summary>
    public ulong lastChestOpen;
    public string myTimerPref = "chestLastOpen";
    public Sprite? interactableBtn;
    public EventType myEventType = EventType.speciaEvent;
    /// <summary>Coins in the chest each time it opens.</summary>
    public int coins;

    protected override void Start()
    {
        chestButton = GetComponent<Button>();
        if (!PlayerPrefs.HasKey(myTimerPref)) PlayerPrefs.SetString(myTimerPref, "0000");
        var stored = PlayerPrefs.GetString(myTimerPref, "0000");
        var asFloat = float.TryParse(stored, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : 0f;
        Debug.LogError($"mtowait{asFloat} {msToWait}");
        if (!ulong.TryParse(stored, NumberStyles.None, CultureInfo.InvariantCulture, out lastChestOpen))
        {
            Debug.LogWarning($"The chest's last opening \"{stored}\" under {myTimerPref} cannot be read; counted as never.");
            lastChestOpen = 0;
        }
        chestTimer = GetComponentInChildren<Text>();
        if (!isChestReady() && chestButton != null) chestButton.interactable = false;
        ChestClick();
    }

    public void ChestClick()
    {
        lastChestOpen = NowTicks;
        PlayerPrefs.SetString(myTimerPref, lastChestOpen.ToString(CultureInfo.InvariantCulture));
        if (chestButton != null) chestButton.interactable = false;
    }

    /// <summary>The ready button's press: the chest's coins, then the wait starts again.</summary>
    public void OpenChest()
    {
        if (chestButton == null || !chestButton.interactable) return;
        SoundManager.instance?.PlayButtonSound();
        if (coins > 0)
        {
            Wallet.AddCoins(coins);
            ORLAConfigs.ShowToast(Localization.Format(WordIDs.ChestCoinsToast, coins));
        }
        ChestClick();
    }

    public bool isChestReady()
    {
        var now = NowTicks;
        if (now < lastChestOpen)
        {
            // The clock was set back: count the wait from now instead of making it longer.
            Debug.LogWarning("The clock is earlier than the chest's last opening; the chest's wait starts again now.");
            lastChestOpen = now;
            PlayerPrefs.SetString(myTimerPref, now.ToString(CultureInfo.InvariantCulture));
        }
        var elapsedMs = (now - lastChestOpen) / 10000.0;
        if ((msToWait - elapsedMs) / 1000.0 >= 0) return false;
        if (chestTimer != null) LocalizedText.Bind(chestTimer, WordIDs.ChestReady);
        if (chestButton != null)
        {
            if (interactableBtn != null && chestButton.targetGraphic is Image image) image.sprite = interactableBtn;
            chestButton.enabled = true;
        }
        Debug.Log("specia event access granted");
        return true;
    }

    protected override void Update()
    {
        if (chestButton == null || chestButton.interactable) return;
        if (isChestReady()) { chestButton.interactable = true; return; }
        var left = (msToWait - (NowTicks - lastChestOpen) / 10000.0) / 1000.0;
        if (chestTimer == null) return;
        if (chestTimer.GetComponent<LocalizedText>() is { } bound) bound.enabled = false;
        chestTimer.text = Countdown(left);
    }

    /// <summary>Seconds left as hours, two-digit minutes and two-digit seconds: 125 reads "0h02m05s".</summary>
    public static string Countdown(double seconds)
    {
        var h = (int)(seconds / 3600);
        var rest = seconds - 3600.0 * h;
        var m = (int)(rest / 60);
        var s = (int)Math.Round(rest % 60, MidpointRounding.AwayFromZero);
        if (s == 60) { s = 0; m++; }
        return string.Create(CultureInfo.InvariantCulture, $"{h}h{m:00}m{s:00}s");
    }

    private static ulong NowTicks => (ulong)Math.Max(0L, Clock.Now.LocalDateTime.Ticks);
}
