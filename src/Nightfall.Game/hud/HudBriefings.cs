using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

/// <summary>
/// The mode briefings shown before play starts (boss level, Survival, Bounty): each hides the play controls,
/// greets the player by name with the stored avatar, and its OK button starts the mode.
/// </summary>
internal sealed class HudBriefings(InGameUIHandler hud)
{
    public void ShowBoss() =>
        Show(hud.bossZombieMissionObj, hud.bossZombieMissionText, WordIDs.BossBriefing, hud.c_heroImg1, hud.c_heroImg2, hud.c_heroImg3);

    public void ShowSurvival()
    {
        Show(hud.survivalMissionObj, hud.survivalMissionText, WordIDs.SurvivalBriefing, hud.s_heroImg2, hud.s_heroImg3, hud.s_heroImg1);
        Tween.MoveFrom(hud.survivalMissionObj, Tween.Args("y", -250f, "time", 0.35f));
    }

    public void ShowBounty() =>
        Show(hud.bountyMissionObj, hud.bountyMissionText, WordIDs.BountyBriefing, hud.b_heroImg3, hud.b_heroImg1, hud.b_heroImg2);

    /// <summary>Until the player gives a name the briefings greet a soldier, never a blank.</summary>
    public static string ShownPlayerName() =>
        StaticVariables.Playername.Trim() is { Length: > 0 } name ? name.ToUpperInvariant() : Localization.Get(WordIDs.DefaultPlayerName).ToUpperInvariant();

    /// <summary>Avatars 1, 2 and 3 show the pictures in the order given; the other two are hidden.</summary>
    private void Show(GameObject box, Text text, WordIDs sentence, GameObject forAvatar1, GameObject forAvatar2, GameObject forAvatar3)
    {
        hud.playareaUIObj.SetActive(false);
        box.SetActive(true);
        LocalizedText.Bind(text, sentence, ShownPlayerName());
        var avatar = (int)MathF.Round(StaticVariables.AvatarNum);
        forAvatar1.SetActive(avatar == 1);
        forAvatar2.SetActive(avatar == 2);
        forAvatar3.SetActive(avatar == 3);
    }

    /// <summary>An OK button: its box goes and the play controls come back.</summary>
    public void Close(GameObject box)
    {
        InGameUIHandler.Click();
        box.SetActive(false);
        hud.playareaUIObj.SetActive(true);
    }
}
