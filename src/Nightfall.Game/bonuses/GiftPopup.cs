using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>
/// The in-level gift popup: one of three gifts, drawn at random, offered before the zombies wake. It opens at
/// the start of a Career level above level 1 that the player entered from the menu through the loading
/// scene; not after a retry (the free-grenade offer has that moment) nor when a level is started directly.
/// </summary>
public sealed class GiftPopup : Component
{
    static GiftPopup() => RunState.Track(typeof(GiftPopup));
    private static string _previousScene = "", _currentScene = "";
    [ProcessWide("hooked once into scene loads")]
    private static bool _tracking;

    /// <summary>Starts noting which scene came before the current one; called once at start-up.</summary>
    public static void TrackScenes()
    {
        if (_tracking) return;
        _tracking = true;
        SceneManager.sceneLoaded += scene => (_previousScene, _currentScene) = (_currentScene, scene.name);
    }

    /// <summary>Whether the level starting now offers a gift (<see cref="InGameUIHandler.ShowItemsPopup"/> still checks the level).</summary>
    public static bool IsOffered =>
        StaticVariables.m_GameMode == e_GameMode.Career && !InGameUIHandler.isretryClicked && SceneBefore == MenuScenes.Loading;

    // The loaded-scene event comes after the new scene's first-frame callbacks, so during them the newest entry is still the scene before.
    private static string SceneBefore => _currentScene == SceneManager.GetActiveScene().name ? _previousScene : _currentScene;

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
