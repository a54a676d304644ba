using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.UI;
using static Nightfall.Game.UiParts;

namespace Nightfall.Game;

/// <summary>"StoreTest": the gun store page on its own, with a toast box and page services, for trying the store without the menus.</summary>
public static class StoreScenes
{
    public const string TestScene = "StoreTest";

    public static void Register() => SceneManager.Register(TestScene, _ => Build());

    private static void Build()
    {
        AdsManager.EnsureExists();
        if (!SoundManager.instance) SoundManager.Create();
        Input.pointerLocked = false;
        var root = new GameObject("StoreCanvas");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        Picture(Fill(root, "Vignette"), "blood_vignette", new Color(1f, 1f, 1f, 0.28f));
        StorePage.Build(root).gameObject.SetActive(true);
        var config = new GameObject("PageServices").AddComponent<ORLAConfigs>();
        config.pagetype = Pagetype.upgrade;
        config.toastObj = ServicePages.BuildToast(root);
    }
}
