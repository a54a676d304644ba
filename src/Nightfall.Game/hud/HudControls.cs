using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

/// <summary>
/// The desktop keys of every HUD action, the pointer lock during play, and the two control styles: with mouse and
/// keyboard the pointer is locked while the level runs and the buttons show their keys; in the touch style the
/// pointer stays free, works the on-screen buttons as a finger, and the fire buttons are shown. Keys go through
/// the same dispatcher as the buttons.
/// </summary>
public sealed class HudControls : Component
{
    private InGameUIHandler _hud = null!;
    private readonly List<GameObject> _keyHints = new();
    private e_ControlStyle? _shown;
    private bool _firing, _aiming;

    protected override void Awake()
    {
        _hud = GetComponent<InGameUIHandler>()!;
        ControlStyle.Install();
        foreach (var t in GetComponentsInChildren<RectTransform>(true))
            if (t.gameObject.name == "Key") _keyHints.Add(t.gameObject);
    }

    /// <summary>The pause page's switch between the two styles (the Tab key does the same).</summary>
    public void ToggleStyle() =>
        ControlStyle.Current = ControlStyle.Current == e_ControlStyle.MouseKeyboard ? e_ControlStyle.Touch : e_ControlStyle.MouseKeyboard;

    protected override void Update()
    {
        if (Input.GetButtonDown(ControlStyle.SwitchButton)) ToggleStyle();
        if (Input.GetButtonDown("Cancel")) Back();
        else if (Input.GetButtonDown("Pause")) TogglePause();

        var playing = InPlay();
        var mouse = ControlStyle.Current == e_ControlStyle.MouseKeyboard;
        Input.pointerLocked = playing && mouse;
        if (!playing) { Release(); return; }

        if (Input.GetButtonDown("Reload")) _hud.OnBtnClick("Btn_Reload");
        if (Input.GetButtonDown("ThrowGrenade")) _hud.OnGrenadeKey();
        if (Input.GetButtonDown("HealthKit")) _hud.OnBtnClick("Btn_Health");
        if (Input.GetButtonDown("SlowMotion")) _hud.OnBtnClick("Btn_SlowMotion");
        if (Input.GetButtonDown("Torch")) _hud.OnBtnClick("Btn_Flash");
        if (Input.GetButtonDown("GunSwap")) _hud.OnGunsSwapBtnClicked();

        // In the touch style the mouse is a finger on the buttons; the weapon key F and the gamepad still fire.
        var fire = Input.GetKey(KeyCode.F) || Input.GetKey(KeyCode.GamepadRightTrigger) || (mouse && Input.GetKey(KeyCode.Mouse0));
        // Held fire is asked of the weapon every frame, so a gun that comes into the hand mid-press fires too.
        if (fire || _firing) _hud.Btn_Shoot(fire);
        _firing = fire;
        var aim = Input.GetKey(KeyCode.GamepadLeftTrigger) || (mouse && Input.GetKey(KeyCode.Mouse1));
        if (aim != _aiming) { _aiming = aim; _hud.mb_Zoom = aim; }
    }

    protected override void LateUpdate()
    {
        var style = ControlStyle.Current;
        if (_shown == style) return;
        _shown = style;
        var touch = style == e_ControlStyle.Touch;
        foreach (var hint in _keyHints) hint.SetActive(!touch);
        foreach (var fire in new[] { _hud.shootBtn1, _hud.shootBtn2 })
            if (fire.GetComponent<CanvasGroup>() is { } group) { group.alpha = touch ? 1f : 0f; group.blocksRaycasts = touch; }
        if (transform.Find("PausePage/Sheet/Btn_ControlStyle/Caption") is { } caption && caption.gameObject.GetComponent<Text>() is { } text)
            text.text = touch ? "CONTROLS: TOUCH" : "CONTROLS: MOUSE";
    }

    protected override void OnDisable() => Input.pointerLocked = false;

    /// <summary>True while the level runs with nothing in front of it.</summary>
    private bool InPlay()
    {
        if (GameManager._instance is not { } gm || !gm || gm.m_GameState != e_GameState.GamePlay || Time.timeScale <= 0f) return false;
        return _hud.playareaUIObj.activeSelf && !_hud.mg_Pause.activeSelf && !_hud.helpImg.activeSelf
            && !_hud.freeGrenadePopup.activeSelf && !_hud.getItemsPopup.activeSelf;
    }

    private void TogglePause()
    {
        if (_hud.mg_Pause.activeSelf) _hud.OnBtnClick("Btn_Resume");
        else if (InPlay()) _hud.OnBtnClick("Btn_Pause");
    }

    /// <summary>The back key closes what stands in front of the level, else pauses it.</summary>
    private void Back()
    {
        if (_hud.helpImg.activeSelf) _hud.OnBtnClick("Btn_HelpOkay");
        else if (_hud.freeGrenadePopup.activeSelf) _hud.FreeGrenade_CloseBtnClicked();
        else TogglePause();
    }

    private void Release()
    {
        if (_firing) { _firing = false; _hud.Btn_Shoot(false); }
        if (_aiming) { _aiming = false; _hud.mb_Zoom = false; }
    }
}
