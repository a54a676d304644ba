namespace Nightfall.Engine.UI;

/// <summary>
/// Marks a page that takes clicks (a popup, a briefing, a result or pause page): it is open while its object is
/// active in the hierarchy. While any page is open the game frees the pointer and stops play input; the
/// keyboard's and gamepad's submit press goes to the main button of the topmost open page (see
/// <see cref="EventSystem"/>). A page's main button is the first active, interactable <see cref="Button"/> under it
/// whose <see cref="Button.isPageMain"/> is set, so a page with alternative main buttons (one shown at a time)
/// just marks them all.
/// </summary>
public sealed class UiPage : Component
{
    private static readonly List<UiPage> Enabled = new();

    // A reset forgets its objects without disabling them.
    static UiPage() => RunState.Track(typeof(UiPage));

    /// <summary>
    /// The page steers with the arrow keys and the d-pad itself (a carousel): while it is on top they move no
    /// keyboard focus, so submit keeps going to its main button.
    /// </summary>
    public bool ownsArrows { get; set; }

    protected internal override void OnEnable() => Enabled.Add(this);
    protected internal override void OnDisable() => Enabled.Remove(this);

    /// <summary>Whether any page that takes clicks is open now.</summary>
    public static bool anyOpen
    {
        get
        {
            foreach (var p in Enabled) if (p.isActiveAndEnabled) return true;
            return false;
        }
    }

    /// <summary>The open pages, in the order they opened.</summary>
    public static IReadOnlyList<UiPage> open => Enabled.Where(p => p.isActiveAndEnabled).ToList();

    private static readonly List<UiDrawItem> TopmostItems = new();

    /// <summary>The button that Enter, Space and the gamepad's A press while this page is on top; null when none is shown.</summary>
    public Button? mainButton
    {
        get
        {
            foreach (var b in GetComponentsInChildren<Button>())
                if (b.isPageMain && b.IsActive() && b.IsInteractable()) return b;
            return null;
        }
    }

    /// <summary>The button that Escape and the gamepad's B press while this page is on top; null when none is marked and shown.</summary>
    public Button? backButton
    {
        get
        {
            foreach (var b in GetComponentsInChildren<Button>())
                if (b.isPageBack && b.IsActive() && b.IsInteractable()) return b;
            return null;
        }
    }

    /// <summary>
    /// The open page drawn over the others: the one with the last-drawn graphic. A page nested in another
    /// (drawn inside it) wins over its parent, so the innermost open page is on top.
    /// </summary>
    public static UiPage? topmost
    {
        get
        {
            // Asked every frame by the keyboard navigation: the common cases (no page, one page) look at nothing else.
            UiPage? only = null;
            var count = 0;
            foreach (var p in Enabled) if (p.isActiveAndEnabled) { only ??= p; count++; }
            if (count <= 1) return only;
            var items = TopmostItems;
            UiDrawList.Build(Screen.width, Screen.height, items);
            for (var i = items.Count - 1; i >= 0; i--)
            {
                var page = items[i].graphic.GetComponentInParent<UiPage>();
                if (page != null && page.isActiveAndEnabled) return page;
            }
            return open[^1];
        }
    }
}
