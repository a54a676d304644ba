using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.UI;
using static Nightfall.Game.UiParts;

namespace Nightfall.Game.Menus;

/// <summary>The scenes before the menu: the splash with the logo, and the start-up scene with the user agreement.</summary>
public static class StartScenes
{
    public const float SplashSeconds = 2.5f;

    public static void BuildSplash()
    {
        if (!SoundManager.instance) SoundManager.Create();
        var root = new GameObject("SplashCanvas");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        Picture(Fill(root, "Black"), null, Color.black);
        FirstRunPages.Logo(root, "Logo", Centre, new Vector2(0, 30), 0.9f);
        // A short fade: the logo rises out of the dark and sinks back before the next scene.
        Label(root, "Credit", "A NIGHTFALL GAME", HudStyle.Body, BottomCentre, new Vector2(0, 40), new Vector2(600, 40), HudStyle.TextDim, bold: false);
        var fade = Fill(root, "Fade").AddComponent<SplashFade>();
        fade.veil = Picture(fade.gameObject, null, Color.black);
        fade.outAt = SplashSeconds - fade.outTime;
        var splash = root.AddComponent<SplashIntroScene>();
        splash.nextSceneName = MenuScenes.StartUp;
        splash.timeToLoadNextScene = SplashSeconds;
    }

    public static void BuildStartUp()
    {
        // The page services decide: the agreement until accepted, the welcome bonus until taken, then the menu.
        var root = MenuScene.Backdrop("StartUpCanvas", Pagetype.none, out var flow);
        flow.NextSceneName = MenuScenes.Menu;
        flow.loadingTime = 2;
        var loading = Fill(root, "Loading");
        FirstRunPages.Logo(loading, "Logo", Centre, new Vector2(0, 80), 0.7f);
        Label(loading, "Caption", "LOADING", HudStyle.Body, Centre, new Vector2(0, -120), new Vector2(400, 40), HudStyle.TextDim);
        flow.loadingPage = loading;
        flow.UserAgreementPage = Agreement(root);
        flow.welcomeBonusPopup = MenuKit.AsPage(BonusPages.Welcome(root, () => { loading.SetActive(true); flow.LoadNextScene(); }).gameObject,
            "Btn_TakeBonus", "Btn_WelcomeOkay");
    }

    private static GameObject Agreement(GameObject root)
    {
        var (page, sheet) = MenuKit.Sheet(root, "UserAgreement", "BEFORE YOU PLAY", Vector2.Zero, new Vector2(760, 470), HudStyle.Dim.a);
        page.SetActive(false); // its popup sound belongs to its showing, not to the scene's building
        var agreement = page.AddComponent<UserAgreement>();
        Label(sheet, "Body",
            "Nightfall keeps your progress and settings on this computer. Please read and accept the terms of use and the privacy policy to continue.",
            HudStyle.Body, TopCentre, new Vector2(0, -100), new Vector2(660, 120), HudStyle.TextLight, TextAnchor.UpperCenter, bold: false);
        TextButton(sheet, "Btn_Terms", "TERMS OF USE", TopCentre, new Vector2(-160, -236), new Vector2(290, 60), "button_dark", HudStyle.Body);
        TextButton(sheet, "Btn_Privacy", "PRIVACY POLICY", TopCentre, new Vector2(160, -236), new Vector2(290, 60), "button_dark", HudStyle.Body);
        TextButton(sheet, "Btn_Decline", "DECLINE", BottomCentre, new Vector2(-160, 30), new Vector2(260, 84), "button_dark", HudStyle.Heading);
        MenuKit.Main(TextButton(sheet, "Btn_Accept", "ACCEPT", BottomCentre, new Vector2(160, 30), new Vector2(260, 84), "button_green", HudStyle.Heading));
        MenuKit.Bind(page, agreement.OnBtnClick);
        PageEntrance.Put<UserAgreement_TweenUI>(page, new() { Drop = ["Sheet"], Scale = ["Btn_Terms", "Btn_Privacy", "Btn_Decline", "Btn_Accept"] });
        return page;
    }
}

/// <summary>The splash's short fade: out of black at the start, back to black just before the next scene.</summary>
public sealed class SplashFade : Component
{
    public Image? veil;
    public float inTime = 0.6f, outTime = 0.5f, outAt = 2f;

    protected override void Update()
    {
        if (veil == null) return;
        var t = Time.timeSinceLevelLoad;
        var a = t < inTime ? 1f - t / inTime : t > outAt ? (t - outAt) / outTime : 0f;
        veil.color = Color.black.WithAlpha(Math.Clamp(a, 0f, 1f));
    }
}
