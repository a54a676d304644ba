/*
 * Takes notification texts through the static Show and queues them on the banner that Build last
 * stored in _live. Next moves the oldest text onto the labels and starts the countdown; Update
 * calls Next again when it runs out, until an empty queue hides the panel. Whether the panel is
 * active is what marks the banner as busy or idle, so Show, Update and Showing all test it. Until
 * Build has run, Show only logs.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.UI;
using static Nightfall.Game.UiParts;

namespace Nightfall.Game;

/// <summary>
/// The in-game stand-in for the desktop's notifications: a banner at the top right, above every page, that
/// shows each notification for a few seconds, one after another.
/// </summary>
public sealed class NotificationBanner : Component
{
    private const float ShowSeconds = 5f;
    private static NotificationBanner? _live;
    private readonly Queue<(string title, string body)> _queue = new();

    public GameObject panel = null!;
    public Text title = null!;
    public Text body = null!;
    private float _left;

    static NotificationBanner() => RunState.Track(typeof(NotificationBanner));

    /// <summary>Builds the banner's canvas under <paramref name="owner"/>, hidden.</summary>
    public static NotificationBanner Build(GameObject owner)
    {
        var canvasObj = new GameObject("NotificationCanvas");
        canvasObj.transform.SetParent(owner.transform, false);
        canvasObj.AddComponent<RectTransform>();
        canvasObj.AddComponent<Canvas>().sortingOrder = 100;
        var banner = canvasObj.AddComponent<NotificationBanner>();
        banner.panel = Node(canvasObj, "Banner", TopRight, new Vector2(-20, -100), new Vector2(520, 132));
        Picture(banner.panel, "panel_dark");
        Picture(banner.panel, "Stripe", "panel_accent", new Vector2(0f, 0.5f), new Vector2(6, 0), new Vector2(10, 112));
        Picture(banner.panel, "Bell", "icon_bell", new Vector2(0f, 0.5f), new Vector2(28, 16), new Vector2(56, 56), HudStyle.Gold);
        banner.title = Label(banner.panel, "Title", "", HudStyle.Body, TopLeft, new Vector2(100, -12), new Vector2(404, 34), HudStyle.Accent, TextAnchor.MiddleLeft);
        banner.body = Label(banner.panel, "Body", "", HudStyle.Small, TopLeft, new Vector2(100, -48), new Vector2(404, 74), HudStyle.TextLight, TextAnchor.UpperLeft, bold: false);
        LocalizedText.FitToBox(banner.title);
        LocalizedText.FitToBox(banner.body);
        banner.panel.SetActive(false);
        _live = banner;
        return banner;
    }

    public static void Show(string title, string body)
    {
        // A text that arrives without a live banner goes to the log and is not kept for a later
        // one.
        if (!_live) { Debug.Log($"(no banner in this run) {title}: {body}"); return; }
        _live!._queue.Enqueue((title, body));
        // Only an idle banner starts at once; calling Next while a text is up would cut it short.
        // Three texts sent together to an idle banner appear at about 0, 5 and 10 seconds, and the
        // panel hides at about 15.
        if (!_live.panel.activeSelf) _live.Next();
    }

    private void Next()
    {
        if (_queue.Count == 0) { panel.SetActive(false); return; }
        var (t, b) = _queue.Dequeue();
        title.text = t;
        body.text = b;
        // Read for each text, so a language change takes effect from the next notification on.
        var rtl = Localization.IsRightToLeft;
        title.alignment = rtl ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft;
        body.alignment = rtl ? TextAnchor.UpperRight : TextAnchor.UpperLeft;
        panel.SetActive(true);
        _left = ShowSeconds;
    }

    protected override void Update()
    {
        if (!panel.activeSelf) return;
        // Unscaled time keeps the countdown independent of the game's time scale.
        _left -= Time.unscaledDeltaTime;
        if (_left <= 0) Next();
    }

    /// <summary>What the banner shows now, or null when it is hidden.</summary>
    public static (string title, string body)? Showing => _live && _live!.panel.activeSelf ? (_live.title.text, _live.body.text) : null;
}
