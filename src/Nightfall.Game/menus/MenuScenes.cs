/*
 * Registers the splash, start-up, menu and loading scenes with the SceneManager, each under a
 * fixed name and with a builder that makes its objects in code. Three of the builders belong to
 * other classes; the loading scene is put together here, by filling the fields of a LoadingPage.
 * Register has to run before one of these names is loaded, as when MenuPlaceholder stores its
 * target scene and then loads the loading scene.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.UI;
using Nightfall.Game.Content;
using Nightfall.Game.Menus;
using static Nightfall.Game.UiParts;

namespace Nightfall.Game;

/// <summary>The scenes around the play scenes: the splash, the start-up scene, the menu and the loading scene.</summary>
public static class MenuScenes
{
    public const string Splash = "Splash";
    public const string StartUp = "StartUp";
    public const string Menu = "Menu";
    /// <summary>
    /// MenuPlaceholder loads this scene by the literal "LoadingScene", so a change to the value
    /// here must be made there too.
    /// </summary>
    public const string Loading = "LoadingScene";

    /// <summary>The hints of the loading scene, by word id; a draw past the last leaves the hint as it is.</summary>
    [ProcessWide("a table of constants")]
    public static readonly string[] Hints =
    [
        MenuWords.loadingHint1ID, MenuWords.loadingHint2ID, MenuWords.loadingHint3ID,
        MenuWords.loadingHint4Id, MenuWords.loadingHint5Id, MenuWords.loadingHint6Id,
    ];

    public static void Register()
    {
        SceneManager.Register(Splash, _ => StartScenes.BuildSplash());
        SceneManager.Register(StartUp, _ => StartScenes.BuildStartUp());
        SceneManager.Register(Menu, _ => MenuScene.Build());
        SceneManager.Register(Loading, _ => BuildLoading());
    }

    private static void BuildLoading()
    {
        var root = MenuScene.Backdrop("LoadingCanvas", Pagetype.loading, out _);
        var page = root.AddComponent<LoadingPage>();
        var frameNode = Node(root, "PictureFrame", Centre, new Vector2(0, 110), new Vector2(660, 372));
        Picture(frameNode, "panel_dark");
        // Created with no sprite name; at 640 x 352 it leaves a 10-unit border inside the 660 x
        // 372 frame.
        page.loadingImg = Picture(frameNode, "Picture", null, Centre, Vector2.Zero, new Vector2(640, 352));
        // Sprites keep the order of MenuArt.PictureScenes, so the same index names a scene and its
        // picture.
        page.loadingSpr = MenuArt.PictureScenes.Select(s => ArtKit.Sprite(MenuArt.PictureName(s))).ToArray();
        page.txt_Loading = Label(root, "Caption", "LOADING", HudStyle.Body, Centre, new Vector2(-200, -120), new Vector2(300, 40),
            HudStyle.TextDim, TextAnchor.MiddleLeft);
        page.txt_Loading1 = Label(root, "Percent", "0 %", HudStyle.Body, Centre, new Vector2(200, -120), new Vector2(300, 40),
            HudStyle.TextLight, TextAnchor.MiddleRight);
        var frame = Node(root, "Bar", Centre, new Vector2(0, -160), new Vector2(720, 30), Centre);
        Picture(frame, "healthbar_frame");
        page._ProgressBarSlider = Bar(frame, "Fill", Centre, Vector2.Zero, new Vector2(706, 18), HudStyle.Accent);
        page.Text_Hint = Label(root, "Hint", "Stay out of corners: the dead come from every side.", HudStyle.Body, Centre, new Vector2(0, -240), new Vector2(1100, 40), HudStyle.TextDim, bold: false);
        // Eight draws: the last two keep the hint written above.
        page._sHints = [.. Hints, "", ""];
    }
}
