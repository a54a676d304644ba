using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>
/// The game's invitation. The desktop has no share sheet, so sharing puts the text on the clipboard and says
/// so in a toast, ready to paste wherever the player wants to send it.
/// </summary>
public sealed class ShareApp : Component
{
    static ShareApp() => RunState.Track(typeof(ShareApp));
    public const string Invitation = "Hey..! PLAY THIS AWESOME GAME. GET IT ON THE PLAYSTORE AT LINK @ ";
    public const string CopiedToast = "Invitation copied to the clipboard: paste it to a friend.";

    public static ShareApp? _instance;

    public string subject = "";
    public string body = "";

    protected override void Start()
    {
        _instance = this;
        subject = Platform.productName;
        body = Invitation + ORLAConfigs.StorePageAddress("/store/apps/details", Platform.identifier);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    public void ShareText()
    {
        Debug.Log("sharing pop up");
        Platform.clipboardText = body;
        ORLAConfigs.ShowToast(CopiedToast);
    }
}
