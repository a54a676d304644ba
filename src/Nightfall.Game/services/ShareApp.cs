using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>The game's invitation text; the desktop has no share sheet, so sharing writes it to the log.</summary>
public sealed class ShareApp : Component
{
    public static ShareApp? _instance;

    public string subject = "";
    public string body = "";

    protected override void Start()
    {
        _instance = this;
        subject = "Nightfall";
        body = "Hey..! PLAY THIS AWESOME GAME. GET IT ON THE PLAYSTORE AT LINK @ " + ORLAConfigs.StorePageAddress("/store/apps/details");
    }

    public void ShareText()
    {
        Debug.Log("sharing pop up");
        Debug.Log($"{subject}: {body}");
    }
}
