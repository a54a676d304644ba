using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>The HUD's pages that stop the game: the pause page, the help picture and the free-grenade offer after a retry.</summary>
internal sealed class HudPauses(InGameUIHandler hud)
{
    private e_GameState _stateBeforePause = e_GameState.GamePlay;

    /// <summary>
    /// Opens or closes the pause page. A level that was already complete or failed when paused keeps that
    /// state on resume, so a pause never brings a finished level back into play.
    /// </summary>
    public void Pause(bool on)
    {
        hud.mg_Pause.SetActive(on);
        InGameUIHandler.Sound?.PlayPopupSound();
        var gm = InGameUIHandler.Manager;
        if (on)
        {
            if (gm != null)
            {
                if (gm.m_GameState != e_GameState.Pause) _stateBeforePause = gm.m_GameState;
                gm.m_GameState = e_GameState.Pause;
            }
            Time.timeScale = 0f;
        }
        else
        {
            Time.timeScale = 1f;
            if (gm != null) gm.m_GameState = _stateBeforePause is e_GameState.LC or e_GameState.LF ? _stateBeforePause : e_GameState.GamePlay;
        }
    }

    public void ShowHelp()
    {
        hud.helpImg.SetActive(true);
        Time.timeScale = 0f;
    }

    public void CloseHelp()
    {
        hud.helpImg.SetActive(false);
        Time.timeScale = 1f;
        StaticVariables.Help = 1;
    }

    /// <summary>After a Career retry: the offer opens and the game stands still a second later.</summary>
    public void OfferFreeGrenades()
    {
        if (!InGameUIHandler.isretryClicked) return;
        hud.freeGrenadePopup.SetActive(true);
        hud.freeGrenade_CloseBtn.SetActive(true);
        hud.Invoke(nameof(InGameUIHandler.StopTime), 1f);
        InGameUIHandler.isretryClicked = false;
    }

    public void CloseFreeGrenades()
    {
        // A close that comes before the game stood still must not leave it standing still later.
        hud.CancelInvoke(nameof(InGameUIHandler.StopTime));
        hud.freeGrenadePopup.SetActive(false);
        Time.timeScale = 1f;
    }

    /// <summary>Shows the in-level gift popup above Career level 1.</summary>
    public void OfferItems()
    {
        if (StaticVariables._iCurrentLevel > 1) hud.getItemsPopup.SetActive(true);
        else hud.isgiftPopupShown = true;
    }
}
