using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.UI;
using static Nightfall.Game.UiParts;

namespace Nightfall.Game;

/// <summary>
/// A banner over every scene that tells the player when progress cannot be saved (a full disk, a read-only or
/// held save file), when it is saved again, and once when a damaged save was reset. It lives for the whole run
/// and reads the preference store's state each frame.
/// </summary>
public sealed class SaveStatusBanner : Component
{
    static SaveStatusBanner() => RunState.Track(typeof(SaveStatusBanner));
    public const string ObjectName = "SaveStatusBanner";

    /// <summary>Seconds the "saved again" line stays up.</summary>
    public const float SavedAgainSeconds = 4f;
    /// <summary>Seconds a read-only warning stays up after each scene load.</summary>
    public const float ReadOnlySeconds = 8f;
    /// <summary>Seconds the one-time notice stays up.</summary>
    public const float NoticeSeconds = 10f;
    private const float FadeSeconds = 0.25f;

    private static SaveStatusBanner? _instance;
    [ProcessWide("hooked once into scene loads")]
    private static bool _installed;

    public GameObject panel = null!;
    public Image accent = null!, badge = null!, tick = null!;
    public Text Text_Title = null!, Text_Body = null!, Text_Badge = null!;
    private CanvasGroup _group = null!;
    private float _shownFor;

    private PrefsSaveState _shownState = PrefsSaveState.Saved;
    private string? _notice;
    private float _left; // seconds a timed message still shows; infinite while progress cannot be saved

    /// <summary>Shows the banner in every scene from now on; called once at start-up.</summary>
    public static void Install()
    {
        if (_installed) return;
        _installed = true;
        SceneManager.sceneLoaded += _ => Ensure().OnSceneShown();
    }

    /// <summary>The banner of this run, built on first use.</summary>
    public static SaveStatusBanner Ensure()
    {
        if (_instance != null && _instance) return _instance;
        _instance = Build();
        return _instance;
    }

    /// <summary>What the banner says now; empty while it is hidden.</summary>
    public string Message => panel.activeSelf ? $"{Text_Title.text}: {Text_Body.text}" : "";

    protected override void Update()
    {
        var state = PlayerPrefs.SaveState;
        if (state != _shownState) Show(state);
        else if (_notice == null && PlayerPrefs.TakeNotice() is { } notice) ShowNotice(notice);

        if (!panel.activeSelf) return;
        _left -= Time.unscaledDeltaTime;
        _shownFor += Time.unscaledDeltaTime;
        var fade = ReducedMotion.On ? 1f : MathF.Min(1f, _shownFor / FadeSeconds);
        _group.alpha = MathF.Min(fade, float.IsFinite(_left) ? Math.Clamp(_left / FadeSeconds, 0f, 1f) : 1f);
        if (_left <= 0f) Hide();
    }

    private void OnSceneShown()
    {
        // A read-only run is reminded on every scene, briefly; a failing disk stays up until it recovers.
        if (_shownState == PrefsSaveState.ReadOnly) Show(PrefsSaveState.ReadOnly);
    }

    private void Show(PrefsSaveState state)
    {
        var was = _shownState;
        _shownState = state;
        var problem = PlayerPrefs.SaveProblem ?? "";
        switch (state)
        {
            case PrefsSaveState.Retrying:
                Present("Progress cannot be saved", $"{problem} The game keeps trying; nothing is lost while it runs.", HudStyle.Warning, "!", float.PositiveInfinity);
                break;
            case PrefsSaveState.ReadOnly:
                Present("Progress will not be saved", $"{problem} Play on: this run's progress is lost when the game closes.", HudStyle.Danger, "!", ReadOnlySeconds);
                break;
            case PrefsSaveState.Saved when was == PrefsSaveState.Retrying:
                Present("Progress saved again", "Everything you did meanwhile is safe.", HudStyle.Good, null, SavedAgainSeconds);
                break;
            default:
                Hide();
                break;
        }
    }

    private void ShowNotice(string notice)
    {
        _notice = notice;
        Present("Saved progress was reset", notice, HudStyle.Warning, "!", NoticeSeconds);
    }

    /// <param name="mark">The badge's character; null shows the tick.</param>
    private void Present(string title, string body, Color tone, string? mark, float seconds)
    {
        Text_Title.text = title;
        Text_Body.text = body;
        Text_Badge.text = mark ?? "";
        tick.enabled = mark == null;
        accent.color = tone;
        badge.color = tone;
        _left = seconds;
        if (!panel.activeSelf) _shownFor = 0f;
        panel.SetActive(true);
    }

    private void Hide()
    {
        panel.SetActive(false);
        _notice = null;
    }

    private static SaveStatusBanner Build()
    {
        var root = new GameObject(ObjectName);
        root.AddComponent<RectTransform>();
        // Above every page of the game, menus and HUD alike.
        root.AddComponent<Canvas>().sortingOrder = 1000;
        DontDestroyOnLoad(root);
        var banner = root.AddComponent<SaveStatusBanner>();

        // Below the HUD's top row (health, kill count, pause), so that play keeps everything it shows.
        var panel = Node(root, "Panel", TopCentre, new Vector2(0, -118), new Vector2(700, 104));
        Picture(panel, "panel_dark");
        banner._group = panel.AddComponent<CanvasGroup>();
        banner._group.blocksRaycasts = false;
        banner._group.interactable = false;
        banner.accent = Picture(Node(panel, "Accent", new Vector2(0f, 0.5f), new Vector2(10, 0), new Vector2(6, 72), new Vector2(0f, 0.5f)), null);

        var mark = Node(panel, "Badge", new Vector2(0f, 0.5f), new Vector2(30, 0), new Vector2(52, 52), new Vector2(0f, 0.5f));
        banner.badge = Picture(mark, "hud_button");
        banner.Text_Badge = Label(Fill(mark, "Mark"), "!", HudStyle.Number, HudStyle.TextLight);
        banner.tick = Picture(Node(mark, "Tick", Centre, Vector2.Zero, new Vector2(32, 32), Centre), "icon_tick");

        banner.Text_Title = Label(panel, "Text_Title", "", HudStyle.Body, new Vector2(0f, 1f), new Vector2(100, -12), new Vector2(580, 32),
            HudStyle.TextLight, TextAnchor.MiddleLeft);
        RectTransform.Of(banner.Text_Title.gameObject).pivot = new Vector2(0f, 1f);
        banner.Text_Body = Label(panel, "Text_Body", "", HudStyle.Small - 2, new Vector2(0f, 0f), new Vector2(100, 10), new Vector2(580, 50),
            HudStyle.TextDim, TextAnchor.UpperLeft, bold: false);
        RectTransform.Of(banner.Text_Body.gameObject).pivot = new Vector2(0f, 0f);

        banner.panel = panel;
        panel.SetActive(false);
        return banner;
    }
}
