using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

/// <summary>
/// The desktop's keys for every HUD action, and the two control styles: with mouse and keyboard the pointer is
/// locked during play (the look follows the mouse, the left button fires, the right button aims); with the touch
/// style the pointer stays free and acts as a finger on the on-screen controls. Tab switches between them.
/// </summary>
public sealed class DesktopControls : Component
{
    private bool _aiming;
    private readonly HeldTrigger _trigger = new();

    protected override void Awake() => ControlStyle.Install();

    protected override void OnDisable() => Input.pointerLocked = false;

    /// <summary>The window went to the background during play: the game pauses, as a desktop game does.</summary>
    protected override void OnApplicationFocus(bool focus)
    {
        if (!focus && InPlay && InGameUIHandler._instance is { } hud && hud) hud.OnBtnClick("Btn_Pause");
    }

    protected override void Update()
    {
        if (Input.GetButtonDown(ControlStyle.SwitchButton))
            ControlStyle.Current = ControlStyle.Current == e_ControlStyle.Touch ? e_ControlStyle.MouseKeyboard : e_ControlStyle.Touch;

        var hud = InGameUIHandler._instance;
        var playing = InPlay;
        var mouseStyle = ControlStyle.Current == e_ControlStyle.MouseKeyboard;
        Input.pointerLocked = mouseStyle && playing;
        if (hud == null) return;

        // Only a game in play pauses: once it is won or lost its result page is what the player answers.
        if (Input.GetButtonDown("Pause") || Input.GetButtonDown("Cancel"))
        {
            if (hud.isInPausePage) hud.OnBtnClick("Btn_Resume");
            else if (GameManager._instance is { m_GameState: e_GameState.GamePlay } gm && gm) hud.OnBtnClick("Btn_Pause");
        }
        if (!playing) { ReleaseMouseButtons(hud); return; }

        if (mouseStyle) MouseButtons(hud);
        else ReleaseMouseButtons(hud);
        if (Input.GetButtonDown("ThrowGrenade")) hud.OnGrenadeKey();
        if (Input.GetButtonDown("HealthKit")) hud.OnBtnClick("Btn_Health");
        if (Input.GetButtonDown("SlowMotion")) hud.OnBtnClick("Btn_SlowMotion");
        if (Input.GetButtonDown("Torch")) hud.OnBtnClick("Btn_Flash");
        if (Input.GetButtonDown("GunSwap")) hud.OnGunsSwapBtnClicked();
    }

    /// <summary>
    /// Play is on for the desktop's keys: the game is in play, not paused, not stopped in time, and no page that
    /// takes clicks (a briefing, popup, pause or result page) is up; while one is, the pointer is free for it.
    /// </summary>
    public static bool InPlay =>
        GameManager._instance is { m_GameState: e_GameState.GamePlay } gm && gm && Time.timeScale > 0f
        && InGameUIHandler._instance is not { isInPausePage: true } && !UiPage.anyOpen;

    /// <summary>
    /// With mouse and keyboard, W A S D (and the gamepad's left stick) walk whether or not the on-screen joystick
    /// is shown, but only in play. Null with the touch style: the on-screen joystick rules the walk.
    /// </summary>
    public static Vector2? WalkKeys()
    {
        if (ControlStyle.Current != e_ControlStyle.MouseKeyboard) return null;
        return InPlay ? Input.GetStick("Horizontal", "Vertical") : Vector2.Zero;
    }

    // The left button holds the trigger like the fire button; the right button aims while held.
    private void MouseButtons(InGameUIHandler hud)
    {
        _trigger.Hold(Input.GetButton("Fire1"), hud);
        var aim = Input.GetButton("Fire2");
        if (aim != _aiming) { _aiming = aim; hud.mb_Zoom = aim; }
    }

    private void ReleaseMouseButtons(InGameUIHandler hud)
    {
        _trigger.Release(hud);
        if (_aiming) { _aiming = false; hud.mb_Zoom = false; }
    }
}
