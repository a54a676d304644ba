using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>The five-star rate popup after chosen levels: four or five stars lead to the store, fewer to a thank-you.</summary>
public sealed class RatePopup : Component
{
    public GameObject?[] stars = new GameObject?[5];
    public GameObject? rateBtn;
    public GameObject? ThankyouBtn;

    protected override void OnEnable()
    {
        if (SoundManager.instance is { } s && s) s.PlayPopupSound();
    }

    protected override void OnDisable() => Light(0);

    public void StarsClicked(int starVal)
    {
        Light(starVal);
        var rate = starVal >= 4;
        if (ThankyouBtn) ThankyouBtn!.SetActive(!rate);
        if (rateBtn) rateBtn!.SetActive(rate);
    }

    public void RateBtnClicked()
    {
        ORLAConfigs.instance?.RateOurGame();
        Invoke(nameof(Rate_CloseBtnClicked), 2f);
    }

    public void Rate_CloseBtnClicked()
    {
        if (ThankyouBtn) ThankyouBtn!.SetActive(false);
        if (rateBtn) rateBtn!.SetActive(false);
        gameObject.SetActive(false);
    }

    /// <summary>Number of stars lit right now.</summary>
    public int litStars => stars.Count(s => s is { } star && star && star.transform.childCount > 0 && star.transform.GetChild(0).gameObject.activeSelf);

    private void Light(int count)
    {
        for (var i = 0; i < stars.Length; i++)
            if (stars[i] is { } star && star && star.transform.childCount > 0) star.transform.GetChild(0).gameObject.SetActive(i < count);
    }
}

/// <summary>The share popup: its button shares the game's invitation, then the popup closes.</summary>
public sealed class SharePopup : Component
{
    protected override void OnEnable()
    {
        if (SoundManager.instance is { } s && s) s.PlayPopupSound();
    }

    public void ShareBtnClicked()
    {
        ORLAConfigs.instance?.ShareOurGame();
        Invoke(nameof(Close_ShareBtnClicked), 2f);
    }

    public void Close_ShareBtnClicked() => gameObject.SetActive(false);
}
