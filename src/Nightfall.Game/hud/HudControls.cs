using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

/// <summary>How the player drives the level: mouse and keyboard with the pointer locked, or the on-screen touch controls.</summary>
public enum ControlStyle { MouseKeyboard, Touch }

/// <summary>
/// The desktop keys of every HUD action, the pointer lock during play, and the switch between the two control
/// styles. Keys go through the same dispatcher as the on-screen buttons.
/// </summary>
public sealed class HudControls : Component
{
    /// <summary>Kept for the whole run, so a restarted level keeps the player's choice.</summary>
    public static ControlStyle Style = ControlStyle.MouseKeyboard;

    private InGameUIHandler _hud = null!;
    private readonly List<GameObject> _keyHints = new();
    private bool _firing;
    private bool _zoomHeld;

    protected override void Awake()
    {
        _hud = GetComponent<InGameUIHandler>()!;
        foreach (var t in GetComponentsInChildren<RectTransform>(true))
            if (t.gameObject.name == "Key") _keyHints.Add(t.gameObject);
    }

    protected override void Start() => ShowStyle();

    public void ToggleStyle()
    {
        Style = Style == ControlStyle.MouseKeyboard ? ControlStyle.Touch : ControlStyle.MouseKeyboard;
        ShowStyle();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Tab)) ToggleStyle();
        if (Input.GetButtonDown("Cancel")) Back();
        else if (Input.GetButtonDown("Pause")) TogglePause();

        var playing = InPlay();
        Input.pointerLocked = playing && Style == ControlStyle.MouseKeyboard;
        if (!playing) { ReleaseTrigger(); return; }

        if (Input.GetButtonDown("Reload")) _hud.OnBtnClick("Btn_Reload");
        if (Input.GetButtonDown("ThrowGrenade")) _hud.OnGrenadeKey();
        if (Input.GetButtonDown("HealthKit")) _hud.OnBtnClick("Btn_Health");
        if (Input.GetButtonDown("SlowMotion")) _hud.OnBtnClick("Btn_SlowMotion");
        if (Input.GetButtonDown("Torch")) _hud.OnBtnClick("Btn_Flash");
        if (Input.GetButtonDown("GunSwap")) _hud.OnGunsSwapBtnClicked();

        // In the touch style the mouse works the on-screen buttons, so only the weapon key and gamepad fire.
        var mouse = Style == ControlStyle.MouseKeyboard;
        var fire = Input.GetKey(KeyCode.F) || Input.GetKey(KeyCode.GamepadRightTrigger) || (mouse && Input.GetKey(KeyCode.Mouse0));
        if (fire != _firing) { _firing = fire; _hud.Btn_Shoot(fire); }
        var zoom = Input.GetKey(KeyCode.GamepadLeftTrigger) || (mouse && Input.GetKey(KeyCode.Mouse1));
        if (zoom != _zoomHeld) { _zoomHeld = zoom; _hud.OnBtnClick("Btn_Zoom"); }
    }

    protected override void OnDisable() => Input.pointerLocked = false;

    /// <summary>True while the level runs with nothing in front of it.</summary>
    private bool InPlay()
    {
        if (GameManager._instance is not { } gm || !gm || gm.m_GameState != e_GameState.GamePlay) return false;
        return _hud.playareaUIObj.activeSelf && !_hud.mg_Pause.activeSelf && !_hud.helpImg.activeSelf
            && !_hud.freeGrenadePopup.activeSelf && !_hud.getItemsPopup.activeSelf && Time.timeScale > 0f;
    }

    private void TogglePause()
    {
        if (_hud.mg_Pause.activeSelf) _hud.OnBtnClick("Btn_Resume");
        else if (InPlay()) _hud.OnBtnClick("Btn_Pause");
    }

    /// <summary>The back key closes what is in front, else pauses the game.</summary>
    private void Back()
    {
        if (_hud.helpImg.activeSelf) _hud.OnBtnClick("Btn_HelpOkay");
        else if (_hud.freeGrenadePopup.activeSelf) _hud.FreeGrenade_CloseBtnClicked();
        else if (_hud.mg_Pause.activeSelf) _hud.OnBtnClick("Btn_Resume");
        else if (InPlay()) _hud.OnBtnClick("Btn_Pause");
    }

    private void ReleaseTrigger()
    {
        if (_firing) { _firing = false; _hud.Btn_Shoot(false); }
        if (_zoomHeld) { _zoomHeld = false; _hud.mb_Zoom = false; }
    }

    private void ShowStyle()
    {
        var touch = Style == ControlStyle.Touch;
        foreach (var hint in _keyHints) hint.SetActive(!touch);
        foreach (var fire in new[] { _hud.shootBtn1, _hud.shootBtn2 })
            if (fire.GetComponent<CanvasGroup>() is { } group) { group.alpha = touch ? 1f : 0f; group.blocksRaycasts = touch; }
        if (transform.Find("PausePage/Sheet/Btn_ControlStyle/Caption") is { } caption && caption.gameObject.GetComponent<Text>() is { } text)
            text.text = touch ? "CONTROLS: TOUCH" : "CONTROLS: MOUSE";
    }
}
