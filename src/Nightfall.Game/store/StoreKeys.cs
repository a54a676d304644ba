using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

/// <summary>
/// The store without a mouse: left and right (arrow keys, a gamepad's d-pad or bumpers) step through the guns,
/// up and down try the gun's wraps on. Enter or a gamepad's A presses the page's main button: play, buy the
/// gun, or buy the wrap being tried. Only while no popup of the store is over the page.
/// </summary>
public sealed class StoreKeys : Component
{
    public UpgradeManager? store;
    private UiPage? _page;

    protected override void Awake() => _page = GetComponent<UiPage>();

    protected override void Update()
    {
        if (store == null) return;
        var step = Pressed(KeyCode.Right, KeyCode.GamepadDpadRight, KeyCode.GamepadRightBumper) ? 1
            : Pressed(KeyCode.Left, KeyCode.GamepadDpadLeft, KeyCode.GamepadLeftBumper) ? -1 : 0;
        var wrap = Pressed(KeyCode.Down, KeyCode.GamepadDpadDown) ? 1 : Pressed(KeyCode.Up, KeyCode.GamepadDpadUp) ? -1 : 0;
        if ((step == 0 && wrap == 0) || !OnTop()) return;
        if (step > 0 && store.mg_BtnNext is { activeInHierarchy: true }) store.OnBtnClick("Btn_NextUpgrade");
        if (step < 0 && store.mg_BtnPrev is { activeInHierarchy: true }) store.OnBtnClick("Btn_PrevUpgrade");
        if (wrap != 0) store.TryNextWrap(wrap);
    }

    private bool OnTop() => _page != null && ReferenceEquals(UiPage.topmost, _page);

    private static bool Pressed(params KeyCode[] keys) => keys.Any(Input.GetKeyDown);
}
