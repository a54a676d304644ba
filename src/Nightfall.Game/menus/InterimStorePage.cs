/*
 * Builds a store page in code and runs it. Build lays out the page, attaches the InterimStore
 * component, hands it the labels and picture it must fill, and leaves the page hidden. Each time
 * the page is switched on, OnEnable reads the chosen gun, mode and level from StaticVariables and
 * shows them. Button names then arrive at OnBtnClick, which either returns to the level page or
 * stores a scene name and opens the loading scene.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.UI;
using Nightfall.Game.Content;
using Nightfall.Game.Menus;
using static Nightfall.Game.UiParts;

namespace Nightfall.Game
{
    /// <summary>
    /// The plain store page the menus open until the gun store exists: it shows the stored gun and the level
    /// about to start, and its play button loads the level through the loading scene.
    /// </summary>
    public sealed class InterimStore : Component
    {
        public static InterimStore? _instance;

        /// <summary>
        /// A static constructor runs once per type, so the reset handler is added only once however
        /// many store pages are built.
        /// </summary>
        static InterimStore() => World.AfterReset += () => _instance = null;

        /// <summary>
        /// Build assigns these after the component has been added, so OnEnable tests each for null
        /// before using it.
        /// </summary>
        public Text? Text_Gun, Text_Mission;
        public Image? im_Level;

        private static readonly string[] GunNames =
            ["PISTOL", "SNIPER RIFLE", "ASSAULT RIFLE", "SHOTGUN", "SUBMACHINE GUN", "MACHINE GUN", "SMG", "CARBINE", "BLASTER", "M64"];

        protected override void Awake() => _instance = this;

        protected override void OnEnable()
        {
            _instance = this;
            // Cancels the repeating tap sound that MenuHandler starts on reaching the main page.
            MenuHandler._instance?.StopBgTapSoundRepeating();
            if (SoundManager.instance is { } sound && sound)
            {
                sound.StopAll();
                sound.PlaySound(sound.Sound_UPG);
            }
            // Slots count from 1 and the array from 0: slot 4 reads index 3, SHOTGUN. A stored 0
            // shows PISTOL and a stored 12 shows M64.
            var slot = Math.Clamp(StaticVariables._iSelectedWeapon, 1, GunNames.Length);
            if (Text_Gun != null) Text_Gun.text = GunNames[slot - 1];
            var mode = StaticVariables.m_GameMode;
            if (Text_Mission != null)
                Text_Mission.text = mode == e_GameMode.Career ? $"CAREER  ·  MISSION {StaticVariables._iCurrentLevel}" : mode.ToString().ToUpperInvariant();
            // When the mode and level have no scene, the picture already on the page stays.
            if (im_Level != null && SceneToPlay() is { } scene) im_Level.sprite = ArtKit.Sprite(MenuArt.PictureName(scene));
            ORLAConfigs.RunActions(Pagetype.upgrade, 1, StaticVariables._iTotalCoins);
        }

        private static string? SceneToPlay() => StaticVariables.SceneForLevel(StaticVariables.m_GameMode, StaticVariables._iCurrentLevel);

        public void OnBtnClick(string _str)
        {
            SoundManager.instance?.PlayButtonSound();
            switch (_str)
            {
                case "Btn_UpBack":
                    // Call_Upgrade(0) only hides the store objects; the level page was switched
                    // off when the store opened, so it has to be enabled again here.
                    MenuHandler._instance?.Call_Upgrade(0);
                    MenuHandler._instance?.EnableUIPage(MenuHandler.LevelPage);
                    break;
                case "Btn_Play": LoadLevel(); break;
            }
        }

        /// <summary>Stores the scene of the mode and level and loads it through the loading scene.</summary>
        public void LoadLevel()
        {
            if (SceneToPlay() is not { } scene)
            {
                Debug.LogWarning($"No play scene for {StaticVariables.m_GameMode} level {StaticVariables._iCurrentLevel}.");
                return;
            }
            // Must be set before the loading scene opens: LoadingPage reads this name after its
            // delay and loads nothing if it is empty.
            StaticVariables._sSceneToLoad = scene;
            SceneManager.LoadScene(MenuScenes.Loading);
        }
    }
}

namespace Nightfall.Game.Menus
{
    /// <summary>Builds the plain store page, hidden; the menu shows it through its store objects.</summary>
    public static class InterimStorePage
    {
        /// <summary>
        /// MenuHandler has its own "Btn_Play", which opens the mode page, so that name counts as
        /// the store's only while the store is showing. Without a menu the answer is false.
        /// </summary>
        public static bool Handles(string name) => name is "Btn_UpBack" || (name == "Btn_Play" && (MenuHandler._instance?.StoreShown ?? false));

        public static GameObject Build(GameObject root)
        {
            var page = Fill(root, "StorePage");
            var store = page.AddComponent<InterimStore>();
            Label(page, "Heading", "READY UP", HudStyle.Title, TopCentre, new Vector2(0, -34), new Vector2(800, 70), HudStyle.TextLight);
            Picture(page, "HeadingRule", "healthbar_fill", TopCentre, new Vector2(0, -108), new Vector2(180, 6), HudStyle.Accent);
            MenuKit.Back(page, "Btn_UpBack");
            MenuKit.Counters(page);
            var sheet = MenuKit.Panel(page, "Loadout", Centre, new Vector2(0, -10), new Vector2(820, 440));
            store.im_Level = Picture(sheet, "LevelPicture", MenuArt.PictureName(MenuArt.PictureScenes[0]), TopLeft, new Vector2(30, -30), new Vector2(400, 225));
            store.Text_Mission = Label(sheet, "Mission", "", HudStyle.Number, TopLeft, new Vector2(456, -36), new Vector2(340, 40), HudStyle.Accent, TextAnchor.MiddleLeft);
            Label(sheet, "GunCaption", "YOUR GUN", HudStyle.Body, TopLeft, new Vector2(456, -100), new Vector2(340, 30), HudStyle.TextDim, TextAnchor.MiddleLeft);
            store.Text_Gun = Label(sheet, "Gun", "", HudStyle.Heading, TopLeft, new Vector2(456, -134), new Vector2(340, 54), HudStyle.TextLight, TextAnchor.MiddleLeft);
            MenuKit.Wide(sheet, "Btn_Play", "PLAY", "icon_play", BottomCentre, new Vector2(0, 34), new Vector2(420, 110), "button_green", HudStyle.Title);
            // Hidden last, so that switching the page on later runs OnEnable with the fields
            // assigned and the current gun and level stored.
            page.SetActive(false);
            return page;
        }
    }
}
