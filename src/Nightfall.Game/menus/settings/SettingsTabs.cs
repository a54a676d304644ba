using Nightfall.Engine;
using Nightfall.Engine.UI;
using Nightfall.Game.Content;

namespace Nightfall.Game;

/// <summary>
/// The tabs of the desktop settings: one list shows at a time, its tab lit. A tab opens when clicked or when the
/// keyboard focus reaches it; the shoulder buttons of a gamepad (and Page Up, Page Down) step between tabs.
/// </summary>
public sealed class SettingsTabs : Component
{
    private readonly List<(Button tab, GameObject list)> _tabs = new();
    public Text? status;
    private float _statusUntil;
    private bool _focusOnTabs;

    public int open { get; private set; } = -1;

    internal void Add(Button tab, GameObject content)
    {
        var i = _tabs.Count;
        _tabs.Add((tab, content));
        tab.onClick.AddListener(() => { SoundManager.instance?.PlayButtonSound(); Open(i); });
        // Down from any tab leads into the list that shows, not to whatever lies nearest below it.
        tab.navigateOverride = d => d.Y < 0 ? FirstControl() : null;
    }

    private Selectable? FirstControl() =>
        open < 0 ? null : _tabs[open].list.GetComponentsInChildren<Selectable>().FirstOrDefault(s => s.IsActive() && s.IsInteractable());

    /// <summary>The content of tab i, where its rows go.</summary>
    internal GameObject Page(int i) => _tabs[i].list;

    public void Open(int index)
    {
        if (_tabs.Count == 0) return;
        index = Math.Clamp(index, 0, _tabs.Count - 1);
        open = index;
        for (var i = 0; i < _tabs.Count; i++)
        {
            var (tab, list) = _tabs[i];
            var view = list.transform.parent!.gameObject;
            view.SetActive(i == index);
            if (tab.targetGraphic is Image face) face.sprite = ArtKit.Sprite(i == index ? "button" : "button_dark");
        }
        if (_tabs[index].list.transform.parent!.gameObject.GetComponent<ScrollRect>() is { } scroll) scroll.verticalNormalizedPosition = 1f;
    }

    /// <summary>A key row changed: every key row shows its key again (a swap changes two), and the line says what moved.</summary>
    internal void KeysChanged(string line)
    {
        foreach (var key in _tabs[Math.Clamp(open, 0, _tabs.Count - 1)].list.GetComponentsInChildren<KeyBindingButton>()) key.Show();
        Say(line);
    }

    public void Say(string line)
    {
        if (status == null) return;
        status.text = line;
        _statusUntil = Time.unscaledTime + 4f;
    }

    protected override void OnDisable()
    {
        if (status != null) status.text = "";
    }

    protected override void Update()
    {
        if (status != null && status.text.Length > 0 && Time.unscaledTime > _statusUntil) status.text = "";
        if (!UiNavigator.active || KeyCapture.isWaiting) return;
        // With the keys, a tab opens as the focus moves onto it from the tab beside it, so left and right leaf
        // through the lists; a focus that first lands on the tab strip goes to the tab that is open.
        var focus = UiNavigator.showing ? EventSystem.current?.currentSelectedGameObject : null;
        var i = focus == null ? -1 : _tabs.FindIndex(t => ReferenceEquals(t.tab.gameObject, focus));
        if (i >= 0 && i != open)
        {
            if (_focusOnTabs) Open(i);
            else EventSystem.current!.SetSelectedGameObject(_tabs[open].tab.gameObject);
        }
        _focusOnTabs = i >= 0;
        if (Input.GetKeyDown(KeyCode.GamepadRightBumper) || Input.GetKeyDown(KeyCode.PageDown)) Step(1);
        if (Input.GetKeyDown(KeyCode.GamepadLeftBumper) || Input.GetKeyDown(KeyCode.PageUp)) Step(-1);
    }

    private void Step(int by)
    {
        var next = Math.Clamp(open + by, 0, _tabs.Count - 1);
        if (next == open) return;
        SoundManager.instance?.PlayButtonSound();
        Open(next);
        // The keyboard focus follows onto the new tab so the ring does not hang on a hidden row.
        if (UiNavigator.showing) EventSystem.current?.SetSelectedGameObject(_tabs[next].tab.gameObject);
    }
}
