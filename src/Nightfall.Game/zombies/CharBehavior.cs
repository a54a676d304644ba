/*
 * Takes zombie strikes from ZombieBehavior.DamagetoPlayer off a health pool shown on a bar, and at
 * zero moves the game to LF and has the HUD announce the failure.
 */
using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

/// <summary>The character a wave's AttackOthers zombies go for; its death fails the level.</summary>
public sealed class CharBehavior : Component
{
    public Animator? m_Animator;
    public float _fMaxHealth = 100f;
    public float _fCurrentHealth;
    public Image? im_HealthBar;

    protected override void Start()
    {
        m_Animator = GetComponentInChildren<Animator>(true);
        _fCurrentHealth = _fMaxHealth;
    }

    public void ApplyDamagetoOthers(int _val)
    {
        // From 100, twelve strikes of 8 leave 4; the thirteenth gives -4, set to 0 below.
        _fCurrentHealth -= _val;
        if (im_HealthBar != null) im_HealthBar.fillAmount = _fMaxHealth > 0f ? _fCurrentHealth / _fMaxHealth : 0f;
        if (_fCurrentHealth > 0f) return;

        _fCurrentHealth = 0f;
        m_Animator?.SetInteger(AnimCount.Parameter, 2);
        var gm = GameManager._instance;
        // A hit on an already dead character gets this far again; the LF check keeps the failure
        // from being announced twice.
        if (gm == null || gm.m_GameState == e_GameState.LF) return;
        gm.m_GameState = e_GameState.LF;
        Debug.Log("---- LF :: You have failed to Save Others ");
        var hud = InGameUIHandler._instance;
        if (hud == null) return;
        hud.ShowYouFailTextObj();
        hud.Invoke(nameof(InGameUIHandler.Call_LF), 2f);
    }
}
