/*
 * Assembles the in-level interface in code, with no scene or prefab behind it. Build creates one
 * root object with the InGameUIHandler on it, and each Build method then hangs its nodes under
 * that root and stores the parts that change during play in the handler's fields. Pages and popups
 * are built once and kept inactive, so showing one later is only a matter of activating it.
 * Buttons are wired last: BindButtons walks the finished tree and picks a handler by object name,
 * so those names act as keys and must match between the two places. Result pages go through a
 * small pipeline of their own, in which ResultPage makes the frame, Row, Hint and PageButtons fill
 * it, and Finish hands the collected parts to the entrance tween.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.UI;
using static Nightfall.Game.UiParts;

namespace Nightfall.Game;

/// <summary>
/// Builds the in-level interface of a play scene: the play controls, counters and bars, the short texts, the
/// briefings, the pause page, the popups and the result pages, all wired into one <see cref="InGameUIHandler"/>.
/// </summary>
public static class HudBuilder
{
    /// <summary>
    /// BuildJoystick gives this name to the whole touch zone, not to the visible stick; the stick's
    /// base and knob are children of it.
    /// </summary>
    public const string JoystickName = "Joystick";
    /// <summary>The magazine / reserve label the weapon selector writes.</summary>
    public const string AmmoTextName = "Text_Ammo";
    /// <summary>The aiming mark the guns show and hide; the crosshair lives inside it.</summary>
    public const string AimName = "AIM";

    /// <summary>Creates the interface and the page services of a play scene; returns the HUD controller.</summary>
    public static InGameUIHandler Build()
    {
        // Comes before the tree is built because some of the buttons made below carry a
        // RewardedAds component.
        AdsManager.EnsureExists();
        var root = new GameObject("HUD");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().sortingOrder = 10;
        var hud = root.AddComponent<InGameUIHandler>();

        // The order of these calls is also the drawing order, since later siblings lie over
        // earlier ones: the tint and blood stay under the controls, and the result pages cover
        // everything built before them. Moving a call changes what hides what. The tint is handed
        // on to BuildPlayArea, where the slow-motion indicator is connected to it.
        var slowMotionTint = BuildOverlays(root, hud);
        // The stick goes under the root and not under the play area, so hiding playareaUIObj for a
        // briefing does not hide the stick with it.
        BuildJoystick(root);
        BuildPlayArea(root, hud, slowMotionTint);
        BuildShortTexts(root, hud);
        BuildBriefings(root, hud);
        BuildPopups(root, hud);
        BuildPausePage(root, hud);
        BuildResultPages(root, hud);
        ServicePages.Attach(Pagetype.playarea);
        // Needs playareaUIObj, so it can only run once BuildPlayArea has filled that field.
        ServicePages.HookPages((hud.playareaUIObj, ShowMoregames.pageType.playarea));
        root.AddComponent<HudControls>();
        root.AddComponent<FireButtons>();
        // The cover is given the two layers that lie outside the pages. The short texts are found
        // by node name, and the lookup is not checked: renaming that layer in BuildShortTexts
        // without changing it here makes Build fail with a null reference.
        var cover = root.AddComponent<ResultPageCover>();
        cover.Add(hud.playareaUIObj);
        cover.Add(root.transform.Find("ShortTexts")!.gameObject);
        // Has to follow both the page builders and the FireButtons component: it binds only
        // buttons that already exist, and it fetches FireButtons from the root for the two shoot
        // buttons. A button added after this call gets no handler.
        BindButtons(root, hud);
        // Runs at the very end so that the tree it is given already holds the labels of all the
        // pages above.
        PageTexts.Localise(root);
        return hud;
    }

    // ---- full-screen layers under the controls ----

    /// <summary>The slow-motion tint, the hit marks and the blood overlay; returns the tint.</summary>
    private static Image BuildOverlays(GameObject root, InGameUIHandler hud)
    {
        var tint = Picture(Fill(root, "SlowMotionTint"), "blood_vignette", new Color(0.35f, 0.7f, 1f, 0.55f));
        // Only the image is switched off, while the object stays active. BuildSlowMotionIndicator
        // later adds a SlowMotionTint to this same object, and a component on an inactive object
        // would get no updates.
        tint.enabled = false;

        hud.zombieHitMarks = new List<GameObject>();
        var marks = Fill(root, "HitMarks");
        Vector2[] spots = [new(-330, 120), new(300, 160), new(-240, -150), new(360, -110)];
        // One mark per spot, kept in the handler's list in the order of the spots. The marks share
        // one picture, so each is turned by 25 degrees more than the last to look different: -30,
        // -5, 20 and 45 degrees for the four spots. They start inactive and wait to be shown one
        // at a time or together.
        for (var i = 0; i < spots.Length; i++)
        {
            var mark = Node(marks, $"HitMark{i + 1}", Centre, spots[i], new Vector2(220, 220), Centre);
            Picture(mark, "hit_marker", new Color(0.72f, 0.04f, 0.04f, 0.9f));
            mark.transform.localRotation = VectorMath.Euler(0, 0, 25f * i - 30f);
            mark.AddComponent<HitMarkFade>();
            mark.SetActive(false);
            hud.zombieHitMarks.Add(mark);
        }

        // Unlike the hit marks, the blood layer stays active and is invisible only through its
        // alpha of 0; the FadeInOut beside it is given the image whose alpha it works on.
        hud.mg_BloodObj = Fill(root, "BloodOverlay");
        var blood = hud.mg_BloodObj.AddComponent<FadeInOut>();
        blood.FadeImage = Picture(hud.mg_BloodObj, "blood_vignette", new Color(1f, 1f, 1f, 0f));
        return tint;
    }

    // ---- the play controls, hidden while a briefing is up ----

    private static void BuildPlayArea(GameObject root, InGameUIHandler hud, Image slowMotionTint)
    {
        // This outer node is what playareaUIObj refers to for good. The local variable is pointed
        // at an inner node further down, but hiding the play area still hides both levels.
        var play = Fill(root, "PlayArea");
        hud.playareaUIObj = play;

        // Aim: crosshair, the bar of the zombie under fire and the head-shot mark above it.
        var aim = Node(play, AimName, Centre, Vector2.Zero, new Vector2(56, 56), Centre);
        // The crosshair fills the AIM node as its child, so switching AIM off takes the crosshair
        // away without touching the image kept in im_Crosshair.
        hud.im_Crosshair = Picture(Fill(aim, "Crosshair"), "crosshair");
        var enemyBar = Node(play, "EnemyHealth", Centre, new Vector2(0, 62), new Vector2(170, 16), Centre);
        Picture(enemyBar, "healthbar_frame");
        hud.im_EnemyHealthBar = Bar(enemyBar, "Fill", Centre, Vector2.Zero, new Vector2(160, 8), HudStyle.Danger);
        // Hidden at the start because there is no target yet. The handler keeps only the fill
        // image, so showing the bar means activating the fill's parent, not the fill.
        enemyBar.SetActive(false);

        // These four builders are called while the variable still means the outer play area, which
        // keeps their nodes out of the animated Controls layer created below.
        BuildSlowMotionIndicator(play, hud, slowMotionTint);
        BuildHealth(play, hud);
        BuildTargets(play, hud);
        BuildBossBar(play, hud);

        // Ammo above the fire button, with the reload and the swapped gun's name just above it.
        var ammo = Node(play, "Ammo", BottomRight, new Vector2(-24, 252), new Vector2(220, 52));
        var ammoText = Label(Fill(ammo, AmmoTextName), "", HudStyle.Number);
        // The panel behind the ammo label is given the label itself, which starts out empty until
        // a weapon's figures are written into it.
        ammo.AddComponent<LabelPanel>().label = ammoText;
        BuildAmmoMarks(play, ammo);

        // The buttons arrive half a second into the level; what the weapons look up at start stays outside them.
        var controls = Fill(play, "Controls");
        var entrance = controls.AddComponent<InGame_TweenUI>();
        // From here on new nodes go into Controls instead of straight into the play area. A node
        // that must be present and still from the first frame has to be created above this line.
        play = controls;

        // Pause, top right.
        var pause = IconButton(play, "Btn_Pause", "icon_pause", TopRight, new Vector2(-20, -20), 72);

        // Fire, reload and zoom on the right; the second fire button on the left, where the stick goes between waves.
        hud.shootBtn1 = IconButton(play, "ShootBtn1", "icon_fire", BottomRight, new Vector2(-36, 36), 176).gameObject;
        hud.shootBtn2 = IconButton(play, "ShootBtn2", "icon_fire", BottomLeft, new Vector2(60, 60), 150).gameObject;
        // Each fire button gets its own CanvasGroup, so one can be faded or made deaf to the
        // pointer without affecting the other or the rest of the controls.
        hud.shootBtn1.AddComponent<CanvasGroup>();
        hud.shootBtn2.AddComponent<CanvasGroup>();
        var reload = IconButton(play, "Btn_Reload", "icon_reload", BottomRight, new Vector2(-236, 36), 96);
        KeyBadge.Add(reload.gameObject, "Reload", TopLeft);
        var zoom = IconButton(play, "Btn_Zoom", "icon_zoom", BottomRight, new Vector2(-236, 150), 96);
        KeyBadge.Add(zoom.gameObject, "Fire2", TopLeft);

        // The consumables and switches along the bottom edge.
        var tray = Node(play, "Tray", BottomCentre, new Vector2(0, 18), new Vector2(620, 104));
        Picture(tray, "panel_dark");
        // The six buttons stand 102 apart, from -255 to 255 around the tray's centre. At 84 wide
        // that leaves 18 between neighbours, and the outermost edges lie at 255 + 42 = 297, inside
        // the tray's half width of 310. A seventh button needs a wider tray or a smaller step. The
        // three consumables pass through Counted, which adds the number badge and returns its text
        // for the handler.
        hud.Text_GranedeCount = Counted(TrayButton(tray, "Btn_Granede", "icon_grenade", -255, "ThrowGrenade"));
        hud.Text_HealthCount = Counted(TrayButton(tray, "Btn_Health", "icon_health", -153, "HealthKit"));
        hud.Text_SlowMoCount = Counted(TrayButton(tray, "Btn_SlowMotion", "icon_slowmotion", -51, "SlowMotion"));
        TrayButton(tray, "Btn_Flash", "icon_torch", 51, "Torch");
        TrayButton(tray, "Btn_GunSwap", "icon_gunswap", 153, "GunSwap");
        // There is no action name for this switch, so the null leaves it without a key badge.
        var auto = TrayButton(tray, "Btn_AutoShoot", "icon_autoshoot", 255, null);
        // The switch's light: grey while off, green with its tick while on.
        var light = Node(auto, "AutoShootLight", new Vector2(0.85f, 0.12f), Vector2.Zero, new Vector2(34, 34), Centre);
        // In spite of its name, tickMarkObj holds the image of the round light, whose colour shows
        // the state; the tick is the child node created next, which starts hidden because the
        // switch starts off.
        hud.tickMarkObj = Picture(light, "hud_button", new Color(0.55f, 0.57f, 0.6f));
        var tickMark = Node(light, "Tick", Centre, Vector2.Zero, new Vector2(28, 28), Centre);
        Picture(tickMark, "icon_tick");
        tickMark.SetActive(false);

        // The tray is listed once and moves as a whole, carrying its six buttons and their badges.
        // The single buttons are listed one by one, so a new button outside the tray takes part in
        // the entrance only if it is added to this array.
        entrance.ScaleObj = [pause.gameObject, hud.shootBtn1, hud.shootBtn2, reload.gameObject, zoom.gameObject];
        entrance.MoveObj_FromDown = [tray];
    }

    /// <summary>
    /// Builds the two notices that appear above the ammo box, a reload with its progress bar and
    /// the name of a swapped gun. Both stand at the same spot, 58 above the ammo box's own, so they
    /// would cover each other if shown together; AmmoPanel holds both and both start hidden. They
    /// are children of the play area and not of the ammo box, so fading the box's CanvasGroup
    /// leaves them fully visible.
    /// </summary>
    private static void BuildAmmoMarks(GameObject play, GameObject ammo)
    {
        var panel = ammo.AddComponent<AmmoPanel>();
        panel.counter = ammo.AddComponent<CanvasGroup>();
        // The group exists for the look of the counter only; with raycasts off, a touch on the
        // ammo box goes through to whatever lies under it.
        panel.counter.blocksRaycasts = false;

        panel.reloadMark = Node(play, "ReloadMark", BottomRight, new Vector2(-24, 310), new Vector2(220, 44));
        Picture(panel.reloadMark, "panel_accent");
        Label(panel.reloadMark, "Caption", "RELOADING", HudStyle.Small, Centre, new Vector2(0, 5), new Vector2(210, 26));
        var track = Node(panel.reloadMark, "Progress", BottomCentre, new Vector2(0, 5), new Vector2(196, 8));
        Picture(track, "healthbar_frame", new Color(0f, 0f, 0f, 0.55f));
        // The fill lies inside the dark track, 192 by 5 in a frame of 196 by 8, so a thin rim
        // stays visible even when the bar is full.
        panel.reloadFill = Bar(track, "Fill", Centre, Vector2.Zero, new Vector2(192, 5), HudStyle.TextLight);
        panel.reloadMark.SetActive(false);

        panel.nameMark = Node(play, "GunName", BottomRight, new Vector2(-24, 310), new Vector2(420, 40));
        Picture(panel.nameMark, "panel_dark");
        panel.nameText = Label(panel.nameMark, "Caption", "", HudStyle.Small, Centre, Vector2.Zero, new Vector2(400, 36), HudStyle.Gold,
            TextAnchor.MiddleRight);
        panel.nameMark.SetActive(false);
    }

    /// <summary>A button of the bottom tray with the key of the action that does the same.</summary>
    private static GameObject TrayButton(GameObject tray, string name, string icon, float x, string? action)
    {
        var button = IconButton(tray, name, icon, Centre, new Vector2(x, 0), 84).gameObject;
        // The key badge sits near the top left corner and the count badge near the bottom right,
        // at (0.85, 0.12), so a button can carry both. A null action means the button has no key
        // and gets no badge.
        if (action != null) KeyBadge.Add(button, action, new Vector2(0.15f, 0.88f));
        return button;
    }

    /// <summary>The count badge of a consumable's button.</summary>
    private static Text Counted(GameObject button) => Badge(button, "Count", "", new Vector2(0.85f, 0.12f), HudStyle.Gold);

    /// <summary>The slow-motion badge beside the health box; it wobbles once slow motion is about to end.</summary>
    private static void BuildSlowMotionIndicator(GameObject play, InGameUIHandler hud, Image tint)
    {
        // Beside the health box, never over it.
        var badge = Node(play, "SlowMotion", TopLeft, new Vector2(430, -68), new Vector2(72, 72), Centre);
        hud.im_SlowMo = Picture(badge, "icon_slowmotion", new Color(0.45f, 0.8f, 1f));
        // The image and the animator start disabled while their object stays active, so each can
        // be switched on separately: the icon as slow motion begins, the wobble only near its end.
        hud.im_SlowMo.enabled = false;
        var animator = badge.AddComponent<Animator>();
        animator.controller = SlowMotionClosing();
        animator.enabled = false;
        // The follower lives on the full-screen tint but watches the badge's image, which sits in
        // another branch of the tree; that is why the tint had to be passed all the way from
        // BuildOverlays.
        var follow = tint.gameObject.AddComponent<SlowMotionTint>();
        follow.indicator = hud.im_SlowMo;
        follow.tint = tint;
    }

    /// <summary>
    /// Makes a controller with one looping state, which is also its default, so enabling the
    /// animator is enough to start the wobble. The keys swing 14 degrees one way in 0.1 s, 28 back
    /// in 0.2 s and 14 home in 0.1 s, which is an even pace. The first and last key are equal, so
    /// the loop closes without a jump every 0.4 s.
    /// </summary>
    private static AnimatorController SlowMotionClosing()
    {
        var clip = new AnimationClip("SlowMotionClosing") { wrapMode = WrapMode.Loop };
        RotationKey Key(float t, float z) => new(t, VectorMath.Euler(0f, 0f, z));
        clip.SetCurve("", [Key(0f, 0f), Key(0.1f, 14f), Key(0.3f, -14f), Key(0.4f, 0f)]);
        var controller = new AnimatorController("SlowMotionIndicator");
        controller.defaultState = controller.AddState("Closing", clip);
        return controller;
    }

    /// <summary>
    /// The health box: the level's health (the kit-healed bar and its percent) on top, and below it, on a row of its
    /// own with a heart, the player's own strength that comes back by itself (its number docks into the row's slot).
    /// </summary>
    private static void BuildHealth(GameObject play, InGameUIHandler hud)
    {
        // Only the level's health is kept in handler fields, as the fill and the percent text. The
        // strength row works without the handler, through the PoolGauge on its fill and the slot
        // that is found by name.
        var box = Node(play, "PlayerHealth", TopLeft, new Vector2(20, -20), new Vector2(360, 96));
        Picture(box, "panel_dark");
        var top = Node(box, "LevelHealth", new Vector2(0f, 1f), new Vector2(0, -4), new Vector2(360, 56), new Vector2(0f, 1f));
        // With the pivot moved to the left edge, the x of 10 is where the icon begins, so it ends
        // at 54 and clears the bar frame that starts at 62. Without this change the same position
        // would mean another point of the icon.
        Picture(top, "Kit", "icon_health", new Vector2(0f, 0.5f), new Vector2(10, 0), new Vector2(44, 44), HudStyle.Danger)
            .rectTransform.pivot = new Vector2(0f, 0.5f);
        var frame = Node(top, "Frame", new Vector2(0f, 0.5f), new Vector2(62, 0), new Vector2(200, 26), new Vector2(0f, 0.5f));
        Picture(frame, "healthbar_frame");
        hud.im_PlayerHeathBar = Bar(frame, "Fill", Centre, Vector2.Zero, new Vector2(190, 16), HudStyle.Danger);
        hud.playerHealthPercent = Label(box, "Percent", "100%", HudStyle.Number, new Vector2(1f, 1f), new Vector2(-12, -8),
            new Vector2(88, 48), align: TextAnchor.MiddleRight);

        var row = Node(box, "Strength", new Vector2(0f, 0f), new Vector2(0, 4), new Vector2(360, 36), new Vector2(0f, 0f));
        Picture(row, "Heart", "icon_heart", new Vector2(0f, 0.5f), new Vector2(19, 0), new Vector2(28, 28), HudStyle.Vitality)
            .rectTransform.pivot = new Vector2(0f, 0.5f);
        // Starts at 62 and is 200 wide like the frame in the row above, so the two bars line up; a
        // change to one should be made to both.
        var gauge = Node(row, "Gauge", new Vector2(0f, 0.5f), new Vector2(62, 0), new Vector2(200, 14), new Vector2(0f, 0.5f));
        Picture(gauge, "healthbar_frame");
        // No handler field keeps this fill, because the PoolGauge added to it is what drives it.
        Bar(gauge, "Fill", Centre, Vector2.Zero, new Vector2(192, 8), HudStyle.Vitality).gameObject.AddComponent<PoolGauge>();
        // An empty node that only marks a place. It has the width and right margin of the percent
        // label above, 88 and 12, so the number docked here stands in the same column.
        Node(row, PoolSlotName, new Vector2(1f, 0.5f), new Vector2(-12, 0), new Vector2(88, 36), new Vector2(1f, 0.5f));
    }

    /// <summary>Where the player's pool number sits in the health box.</summary>
    public const string PoolSlotName = "PoolSlot";

    /// <summary>
    /// The career and survival counters share one place at the top centre and are meant as
    /// alternatives. The career one is active from the start and the survival one is hidden, so a
    /// mode that shows the second must hide the first or they overlap.
    /// </summary>
    private static void BuildTargets(GameObject play, InGameUIHandler hud)
    {
        hud._gCareerUI = Node(play, "CareerUI", TopCentre, new Vector2(0, -20), new Vector2(260, 56));
        Picture(hud._gCareerUI, "panel_dark");
        Picture(hud._gCareerUI, "Skull", "icon_boss_skull", new Vector2(0f, 0.5f), new Vector2(12, 0), new Vector2(38, 38), HudStyle.TextDim)
            .rectTransform.pivot = new Vector2(0f, 0.5f);
        hud.Text_Targets = Label(hud._gCareerUI, "Text_Targets", "0 / 0", HudStyle.Number, Centre, new Vector2(20, 0), new Vector2(200, 48));

        hud._gSurvivalUI = Node(play, "SurvivalUI", TopCentre, new Vector2(0, -20), new Vector2(320, 56));
        Picture(hud._gSurvivalUI, "panel_dark");
        hud.Text_KilledCount = Label(hud._gSurvivalUI, "Text_KilledCount", "", HudStyle.Body, Centre, Vector2.Zero, new Vector2(300, 48));
        // Binds the label to a sentence with the count as its argument, starting at 0, so the text
        // is complete before the first kill and follows the language.
        LocalizedText.Bind(hud.Text_KilledCount, WordIDs.KilledCount, 0);
        hud._gSurvivalUI.SetActive(false);
    }

    /// <summary>
    /// Builds the two fills that HudBossBar writes to: the thick upper one for the current segment
    /// and the thin lower one for the health beyond it. The group stays hidden until
    /// HudBossBar.Show, since most of its values can be filled in only when a boss exists.
    /// </summary>
    private static void BuildBossBar(GameObject play, InGameUIHandler hud)
    {
        var group = Node(play, "BossHealth", TopCentre, new Vector2(0, -86), new Vector2(460, 58));
        hud.bossEnemyHealthBarObj = group;
        Picture(group, "panel_dark");
        Picture(group, "Skull", "icon_boss_skull", new Vector2(0f, 0.5f), new Vector2(10, 0), new Vector2(42, 42), HudStyle.Boss)
            .rectTransform.pivot = new Vector2(0f, 0.5f);
        var segment = Node(group, "Segment", new Vector2(0f, 0.5f), new Vector2(60, 9), new Vector2(384, 20), new Vector2(0f, 0.5f));
        Picture(segment, "healthbar_frame");
        hud.bossHealthbar1 = Bar(segment, "Fill", Centre, Vector2.Zero, new Vector2(374, 12), HudStyle.Boss);
        var reserve = Node(group, "Reserve", new Vector2(0f, 0.5f), new Vector2(60, -13), new Vector2(384, 12), new Vector2(0f, 0.5f));
        Picture(reserve, "healthbar_frame");
        hud.bossHealthBar2 = Bar(reserve, "Fill", Centre, Vector2.Zero, new Vector2(376, 6), HudStyle.BossReserve);
        group.SetActive(false);
    }

    /// <summary>
    /// Despite the parameter's name, Build passes the HUD root here. The zone of 360 by 360 is
    /// larger than the visible base of 220, so a thumb may land beside the base and still be
    /// caught. The zone starts inactive and has to be activated before the stick can be used.
    /// </summary>
    private static void BuildJoystick(GameObject play)
    {
        var zone = Node(play, JoystickName, BottomLeft, new Vector2(60, 40), new Vector2(360, 360));
        // A fully transparent image gives the zone something for the pointer to hit. Without a
        // graphic that takes raycasts, touches outside the drawn base would not reach the
        // Joystick.
        var catcher = zone.AddComponent<Image>();
        catcher.color = Color.clear;
        catcher.raycastTarget = true;
        var stick = zone.AddComponent<Joystick>();
        var pad = Node(zone, "Base", Centre, Vector2.Zero, new Vector2(220, 220), Centre);
        Picture(pad, "joystick_base");
        var knob = Node(pad, "Knob", Centre, Vector2.Zero, new Vector2(96, 96), Centre);
        Picture(knob, "joystick_knob");
        stick.background = pad.GetComponent<RectTransform>();
        stick.handle = knob.GetComponent<RectTransform>();
        zone.SetActive(false);
    }

    // ---- short texts in the middle of the screen ----

    private static void BuildShortTexts(GameObject root, InGameUIHandler hud)
    {
        // Build looks this layer up by its name to put it under the result page cover, so the
        // string must stay the same in both places.
        var layer = Fill(root, "ShortTexts");
        // The start, clear and failed texts share one position, as do the kill text and the
        // head-shot mark further down. Whoever shows one of them should hide its neighbour first,
        // or the words are drawn over each other.
        hud.startText = Banner(layer, "StartText", "KILL ALL THE ZOMBIES", new Vector2(0, 80), HudStyle.Accent);
        hud.ClearText = Banner(layer, "ClearText", "AREA CLEARED", new Vector2(0, 80), HudStyle.Good);
        hud.youfailedText = Banner(layer, "YouFailedText", "YOU FAILED", new Vector2(0, 80), HudStyle.Danger);
        hud.KillText = Banner(layer, "KillText", "KILL", new Vector2(0, -100), HudStyle.TextLight, HudStyle.Heading);

        var head = Node(layer, "Headshot", Centre, new Vector2(0, -100), new Vector2(300, 70), Centre);
        hud.im_Headshot = Picture(head, "panel_accent");
        Label(Fill(head, "Caption"), "HEAD SHOT", HudStyle.Heading);
        head.SetActive(false);

        // The wave banner: its second child carries the wave number.
        hud.waveText = Node(layer, "WaveText", Centre, new Vector2(0, 150), new Vector2(300, 96), Centre);
        Picture(hud.waveText, "panel_dark");
        // The background is an image on the banner node itself, so Caption is child 0 and Number
        // is child 1. A child inserted before Number would shift that index and send the wave
        // number to the wrong label.
        Label(hud.waveText, "Caption", "WAVE", HudStyle.Body, Centre, new Vector2(0, 24), new Vector2(280, 36), HudStyle.TextDim);
        Label(hud.waveText, "Number", "", HudStyle.Title, Centre, new Vector2(0, -14), new Vector2(280, 60), HudStyle.Warning);
        hud.waveText.transform.localScale = new Vector3(1.15f, 1.15f, 1f);
        hud.waveText.SetActive(false);
        hud.warningText = Banner(layer, "WarningText", "ZOMBIES INCOMING", new Vector2(0, 80), HudStyle.Warning, HudStyle.Body);

        hud.mg_WarningObj = Node(layer, "WarningBox", TopCentre, new Vector2(0, -150), new Vector2(620, 84));
        Picture(hud.mg_WarningObj, "panel_dark");
        Picture(hud.mg_WarningObj, "Stripe", "panel_accent", new Vector2(0f, 0.5f), new Vector2(8, 0), new Vector2(14, 68))
            .rectTransform.pivot = new Vector2(0f, 0.5f);
        // Here the text inside the box is what changes, so the handler keeps both the box, to show
        // and hide it, and the label, to write the warning. The fixed warning banner above keeps
        // only its object.
        hud.Text_Warn = Label(hud.mg_WarningObj, "Text_Warn", "", HudStyle.Body, Centre, new Vector2(8, 0), new Vector2(580, 80), HudStyle.Warning);
        hud.mg_WarningObj.SetActive(false);

        hud.nextWaveObj = Banner(layer, "NextWave", "WALK ON TO THE NEXT WAVE  >>", new Vector2(0, -140), HudStyle.Warning, HudStyle.Body);

        // The fade hangs under the root, not in the ShortTexts layer, and is created after it, so
        // it darkens both the controls and the short texts while briefings, popups and pages stay
        // above it. It is active all along with a black of alpha 0.
        hud.mg_FadeObj = Fill(root, "WaveFade");
        hud.mg_FadeObj.AddComponent<FadeInOut>().FadeImage = Picture(hud.mg_FadeObj, null, new Color(0f, 0f, 0f, 0f));
    }

    /// <summary>
    /// Makes one hidden line of text and returns its object, because callers only switch it on and
    /// off. The height follows the letter size with room to spare: a size of 50 gives a box 80
    /// high.
    /// </summary>
    private static GameObject Banner(GameObject parent, string name, string text, Vector2 pos, Color color, int size = HudStyle.Title)
    {
        var go = Node(parent, name, Centre, pos, new Vector2(900, size * 1.6f), Centre);
        Label(go, text, size, color);
        go.SetActive(false);
        return go;
    }

    // ---- briefings ----

    private static void BuildBriefings(GameObject root, InGameUIHandler hud)
    {
        (hud.bossZombieMissionObj, hud.bossZombieMissionText, hud.c_heroImg1, hud.c_heroImg2, hud.c_heroImg3) =
            Briefing(root, "BossMission", "BOSS LEVEL", "BossMission_Okay");
        (hud.survivalMissionObj, hud.survivalMissionText, hud.s_heroImg1, hud.s_heroImg2, hud.s_heroImg3) =
            Briefing(root, "SurvivalMission", "SURVIVAL", "SurvivalMission_Okay");
        (hud.bountyMissionObj, hud.bountyMissionText, hud.b_heroImg1, hud.b_heroImg2, hud.b_heroImg3) =
            Briefing(root, "BountyMission", "BOUNTY", "BountyMission_Okay");
    }

    /// <summary>A briefing box: the player's avatar (one of three pictures), the message and an OK button.</summary>
    private static (GameObject box, Text text, GameObject a1, GameObject a2, GameObject a3) Briefing(GameObject root, string name, string title, string okName)
    {
        // The caller unpacks the returned tuple into the handler's fields for one mode, so the
        // order of the three avatars in it matters. HudBriefings later writes the message and
        // picks the avatar when it opens the box.
        var box = Node(root, name, Centre, Vector2.Zero, new Vector2(840, 380), Centre);
        Picture(box, "panel_dark");
        Label(box, "Title", title, HudStyle.Heading, TopCentre, new Vector2(0, -22), new Vector2(760, 52), HudStyle.Accent);
        var avatars = new GameObject[3];
        for (var i = 0; i < 3; i++)
        {
            // The three portraits lie on the same spot, because only one of them is shown at a
            // time. The number in the picture name is the loop index plus one, so the array's
            // first entry is avatar_1.
            avatars[i] = Picture(box, $"Avatar{i + 1}", $"avatar_{i + 1}", new Vector2(0f, 0.5f), new Vector2(40, 10), new Vector2(200, 200)).gameObject;
            avatars[i].GetComponent<RectTransform>()!.pivot = new Vector2(0f, 0.5f);
        }
        var text = Label(box, "Message", "", HudStyle.Body, new Vector2(0f, 0.5f), new Vector2(270, 14), new Vector2(530, 220),
            align: TextAnchor.MiddleLeft, bold: false);
        text.rectTransform.pivot = new Vector2(0f, 0.5f);
        // The okName is used three times: as the object's name here, in the lookup for the tween
        // just below, and as a case in BindButtons. A new briefing needs its own case there, or
        // its OK button does nothing.
        TextButton(box, okName, "OK", BottomCentre, new Vector2(0, 24), new Vector2(220, 72), "button_green", HudStyle.Heading).isPageMain = true;
        box.AddComponent<UiPage>();
        var tween = box.AddComponent<MissionPopup_TweenUI>();
        tween.ScaleObj = [box.transform.Find(okName)?.gameObject];
        box.SetActive(false);
        return (box, text, avatars[0], avatars[1], avatars[2]);
    }

    // ---- popups that stop the game ----

    private static void BuildPopups(GameObject root, InGameUIHandler hud)
    {
        hud.helpImg = Fill(root, "HelpImg");
        // The dim layer covers the screen and takes the pointer, so a click beside the sheet
        // cannot reach the play controls underneath. The other popups, the pause page and the
        // result pages do the same.
        Picture(hud.helpImg, null, HudStyle.Dim, catchesPointer: true);
        var sheet = Node(hud.helpImg, "Sheet", Centre, Vector2.Zero, new Vector2(860, 520), Centre);
        Picture(sheet, "panel_dark");
        Label(sheet, "Title", "HOW TO PLAY", HudStyle.Heading, TopCentre, new Vector2(0, -22), new Vector2(800, 52), HudStyle.Accent);
        // The keys are written out as plain letters here, while the badges on the buttons are
        // given action names. A changed key assignment has to be carried into this text by hand.
        Label(sheet, "Body",
            "Mouse: look      Left button: fire      Right button: aim\n" +
            "R reload    G grenade    H health kit    Q slow motion\n" +
            "L torch    E swap gun    P pause    Tab touch controls\n\n" +
            "Walk to the marked spot when a wave waits for you.\nHead shots pay extra coins and gold.",
            HudStyle.Body, Centre, new Vector2(0, 10), new Vector2(800, 320), bold: false);
        TextButton(sheet, "Btn_HelpOkay", "OK", BottomCentre, new Vector2(0, 24), new Vector2(220, 72), "button_green", HudStyle.Heading).isPageMain = true;
        hud.helpImg.AddComponent<UiPage>();
        hud.helpImg.SetActive(false);

        hud.freeGrenadePopup = Fill(root, "FreeGrenadePopup");
        Picture(hud.freeGrenadePopup, null, HudStyle.Dim, catchesPointer: true);
        var offer = Node(hud.freeGrenadePopup, "Offer", Centre, Vector2.Zero, new Vector2(620, 400), Centre);
        Picture(offer, "panel_dark");
        Label(offer, "Title", "FREE GRENADES", HudStyle.Heading, TopCentre, new Vector2(0, -22), new Vector2(580, 52), HudStyle.Accent);
        Picture(offer, "Grenade", "icon_grenade", Centre, new Vector2(0, 30), new Vector2(120, 120), HudStyle.Gold);
        var watch = TextButton(offer, "Btn_FreeGrenades", "GET 3 GRENADES", BottomCentre, new Vector2(0, 28), new Vector2(320, 72), "button_green");
        watch.isPageMain = true;
        hud.freeGrenadePopup.AddComponent<UiPage>();
        var reward = watch.gameObject.AddComponent<RewardedAds>();
        // The placement is matched as a string, so its spelling is part of the key; correcting it
        // here alone would break the match with whatever reads it.
        reward.placementName = "getGrenedeItem";
        hud.freeGrenade_CloseBtn = IconButton(offer, "FreeGrenade_Close", "icon_close", TopRight, new Vector2(-12, -12), 60).gameObject;
        hud.freeGrenadePopup.SetActive(false);

        hud.getItemsPopup = Fill(root, "GetItemsPopup");
        Picture(hud.getItemsPopup, null, HudStyle.Dim, catchesPointer: true);
        var giftBox = Node(hud.getItemsPopup, "Gift", Centre, Vector2.Zero, new Vector2(620, 400), Centre);
        Picture(giftBox, "panel_dark");
        Label(giftBox, "Title", "TAKE A GIFT", HudStyle.Heading, TopCentre, new Vector2(0, -22), new Vector2(580, 52), HudStyle.Accent);
        var gift = hud.getItemsPopup.AddComponent<GiftPopup>();
        hud.getItemsPopup.AddComponent<UiPage>();
        (string icon, string caption, string placement)[] gifts =
            [("icon_grenade", "+1 GRENADE", "grenede"), ("icon_health", "+1 HEALTH KIT", "healthkit"), ("icon_slowmotion", "SLOW MOTION", "slowmotion")];
        gift.giftsObj = new GameObject[gifts.Length];
        // The gifts are stacked on one spot and all start hidden, leaving it to GiftPopup to
        // activate one. Their take buttons share a single name on purpose: BindButtons connects
        // each to the RewardedAds on its own object, so what differs is only the placement. The
        // array keeps the order of the table above.
        for (var i = 0; i < gifts.Length; i++)
        {
            var g = Node(giftBox, $"Gift{i + 1}", Centre, new Vector2(0, 10), new Vector2(300, 230), Centre);
            Picture(g, "Icon", gifts[i].icon, Centre, new Vector2(0, 40), new Vector2(120, 120), HudStyle.Gold);
            var take = TextButton(g, "Btn_TakeGift", gifts[i].caption, BottomCentre, Vector2.Zero, new Vector2(280, 64), "button_green");
            take.isPageMain = true;
            take.gameObject.AddComponent<RewardedAds>().placementName = gifts[i].placement;
            g.SetActive(false);
            gift.giftsObj[i] = g;
        }
        gift.closeBtn = IconButton(giftBox, "Gift_Close", "icon_close", TopRight, new Vector2(-12, -12), 60).gameObject;
        // The popup opens without a way to close it; GiftPopup holds this button so that it can be
        // brought in later.
        gift.closeBtn.SetActive(false);
        hud.getItemsPopup.SetActive(false);
    }

    /// <summary>
    /// The buttons step down by 92, from -120 to -396, which leaves 16 between those that are 76
    /// high. The sheet is 500 high, so another button needs a taller sheet. The page is switched
    /// off only after PauseSettings has added its part to it.
    /// </summary>
    private static void BuildPausePage(GameObject root, InGameUIHandler hud)
    {
        hud.mg_Pause = Fill(root, "PausePage");
        Picture(hud.mg_Pause, null, HudStyle.Dim, catchesPointer: true);
        var sheet = Node(hud.mg_Pause, "Sheet", Centre, Vector2.Zero, new Vector2(480, 500), Centre);
        Picture(sheet, "panel_dark");
        var title = Label(sheet, "Title", "PAUSED", HudStyle.Title, TopCentre, new Vector2(0, -24), new Vector2(440, 70), HudStyle.Accent);
        var resume = TextButton(sheet, "Btn_Resume", "RESUME", TopCentre, new Vector2(0, -120), new Vector2(340, 76), "button_green", HudStyle.Heading);
        resume.isPageMain = true;
        hud.mg_Pause.AddComponent<UiPage>();
        var retry = TextButton(sheet, "Btn_PauseRetry", "RETRY", TopCentre, new Vector2(0, -212), new Vector2(340, 76), "button", HudStyle.Heading);
        var home = TextButton(sheet, "Btn_Home", "HOME", TopCentre, new Vector2(0, -304), new Vector2(340, 76), "button_dark", HudStyle.Heading);
        var style = TextButton(sheet, "Btn_ControlStyle", "CONTROLS: MOUSE", TopCentre, new Vector2(0, -396), new Vector2(340, 64), "button_dark");
        var tween = hud.mg_Pause.AddComponent<Pause_TweenUI>();
        tween.MoveObj = [title.gameObject];
        // The entrance plays only for what is listed, so a button added to the sheet should be
        // added here too, or it will simply stand there while the others grow in.
        tween.ScaleObj = [resume.gameObject, retry.gameObject, home.gameObject, style.gameObject];
        PauseSettings.Build(hud.mg_Pause, sheet);
        hud.mg_Pause.SetActive(false);
    }

    // ---- result pages ----

    /// <summary>
    /// The parts of a result page. The page animator plays the dim, the panel, the title and the buttons; the
    /// page's own entrance flies the figures in, captions from the left and values from the right.
    /// </summary>
    private sealed class ResultPageParts
    {
        public required GameObject Page, Figures;
        public required float HalfHeight;
        /// <summary>
        /// Title and buttons keep the same distance of 62 from the sheet's top and bottom edges.
        /// For a half height of 280 they sit at 218 and -218, so making a page taller moves both
        /// outwards and gives the rows more room.
        /// </summary>
        public float TitleY => HalfHeight - 62f;
        public float ButtonsY => -HalfHeight + 62f;
        /// <summary>
        /// These collect objects while the page is being filled, and Finish turns them into the
        /// tween's arrays: captions, values, hints and extra buttons in that order.
        /// </summary>
        public readonly List<GameObject?> Left = new(), Right = new(), Drops = new(), Grows = new();
        /// <summary>
        /// The number of lines placed so far; Row reads it for the height of the next line and then
        /// raises it.
        /// </summary>
        public int Rows;
    }

    /// <summary>
    /// Each page is made in the same order: ResultPage, then its rows or hint, then PageButtons,
    /// then Finish. The last must stay last, because it copies what has been collected.
    /// </summary>
    private static void BuildResultPages(GameObject root, InGameUIHandler hud)
    {
        // The half height has to fit the number of rows. With 280 the five lines run from 140 down
        // to -52, the double reward button sits at -218 + 88 = -130, and the page buttons at -218.
        // A sixth row would land at -100 and run into the reward button.
        var lc = ResultPage(root, "LevelComplete", "LEVEL COMPLETE", HudStyle.Good, 280f);
        hud.Text_ZombiesKilled = Row(lc, "Zombies killed", null);
        hud.Text_HeadShotReward = Row(lc, "Head shots", null);
        hud.Text_LevelReward = Row(lc, "Level reward", "coin");
        hud.Text_TotalReward = Row(lc, "Total", "coin");
        hud.Text_LevelGold = Row(lc, "Gold", "gold_bar");
        // The double reward is paid by a watched video.
        hud.mg_Btn2X = RewardButtons.Add(lc.Figures, "Btn_2X", "DOUBLE REWARD", "lcFourTimesScore", 0, Centre, new Vector2(0, lc.ButtonsY + 88), new Vector2(360, 68)).gameObject;
        var pulse = hud.mg_Btn2X.AddComponent<PingPongAnim>();
        pulse.AnimSpeed = 0.4f;
        pulse.delay = 1.2f;
        // Puts the button into the figures' own entrance, since it does not come from PageButtons
        // and so has no TweenHandler added there. BindButtons has no case for its name either.
        lc.Grows.Add(hud.mg_Btn2X);
        // Several pages use the same button names, and that is intended: table buttons report
        // their name to OnBtnClick, so an equal name means an equal action wherever the button
        // stands.
        PageButtons(lc, ("Btn_Home", "HOME", "button_dark"), ("Btn_LCNext", "NEXT", "button"));
        hud.LevelComplete = Finish<LC_TweenUI>(lc);

        var bounty = ResultPage(root, "BountyLC", "AREA CLEARED", HudStyle.Good, 200f);
        hud.Text_BountyKilledCount = Row(bounty, "Zombies killed", null);
        hud.Text_BountyTotalReward = Row(bounty, "Coins", "coin");
        hud.Text_BountyGold = Row(bounty, "Gold", "gold_bar");
        PageButtons(bounty, ("Btn_Home", "HOME", "button_dark"), ("Btn_LCNext", "NEXT", "button"));
        hud.BountyLC = Finish<LC_TweenUI>(bounty);

        var survival = ResultPage(root, "SurvivalResults", "SURVIVAL OVER", HudStyle.Warning, 224f);
        hud.Text_SurvivalKilledCount = Row(survival, "Zombies killed", null);
        hud.Text_SurvivalHeadShotReward = Row(survival, "Head shots", null);
        hud.Text_SurvivalTotalReward = Row(survival, "Coins", "coin");
        hud.Text_SurvivalGold = Row(survival, "Gold", "gold_bar");
        PageButtons(survival, ("Btn_Home", "HOME", "button_dark"), ("Btn_SurvivalNext", "NEXT", "button"));
        hud.SurvivalResults = Finish<LC_TweenUI>(survival);

        var fail = ResultPage(root, "LevelFail", "MISSION FAILED", HudStyle.Danger, 170f);
        FailHint(fail, "The dead walk on. Try again?");
        PageButtons(fail, ("Btn_Home", "HOME", "button_dark"), ("Btn_LFRetry", "RETRY", "button"));
        hud.LevelFail = Finish<LF_TweenUI>(fail);

        var bountyFail = ResultPage(root, "BountyLF", "AREA LOST", HudStyle.Danger, 170f);
        FailHint(bountyFail, "The zombies hold this part of the city.");
        PageButtons(bountyFail, ("Btn_Home", "HOME", "button_dark"), ("Btn_BountyLFRetry", "BACK", "button"));
        hud.BountyLF = Finish<LF_TweenUI>(bountyFail);

        var revive = ResultPage(root, "Revive", "REVIVE?", HudStyle.Warning, 170f);
        // Uses the plain Hint and not FailHint, because this page has no second reading as a
        // restart. The percentage is only text; nothing here sets the health that a revive gives.
        Hint(revive, "Get back up with 75% health.");
        PageButtons(revive, ("Btn_ReviveNo", "NO", "button_dark"), ("Btn_ReviveYes", "REVIVE", "button_green"));
        hud.Revive = Finish<PreLF_TweenUI>(revive);
    }

    /// <summary>
    /// Builds the frame shared by the result pages and leaves it inactive. The title is a child of
    /// the page and not of the sheet, because the sheet opens by scaling in height and would squash
    /// the letters with it. The Figures node is created last, so the rows are drawn over the sheet.
    /// </summary>
    private static ResultPageParts ResultPage(GameObject root, string name, string title, Color titleColor, float halfHeight)
    {
        var page = Fill(root, name);
        page.AddComponent<PageAnimHandler>();
        page.AddComponent<UiPage>();
        var dim = Fill(page, "Dim");
        Picture(dim, null, HudStyle.Dim, catchesPointer: true);
        var fade = dim.AddComponent<TweenHandler>();
        fade.m_EffectType = e_EffectType.AlphaFade;
        // Takes the alpha from the same colour the dim picture was given, so changing HudStyle.Dim
        // keeps the fade and the picture in step.
        fade.mf_AlphaVal = HudStyle.Dim.a;
        fade.mf_Time = 0.35f;
        fade.effectType = EaseType.Linear;

        var sheet = Node(page, "Sheet", Centre, Vector2.Zero, new Vector2(640, 2 * halfHeight), Centre);
        Picture(sheet, "panel_dark");
        var grow = sheet.AddComponent<TweenHandler>();
        grow.m_EffectType = e_EffectType.Scale_Y;
        grow.mf_Time = 0.25f;
        grow.effectType = EaseType.EaseOutCirc;

        // The same height as TitleY, written out because the parts object does not exist yet. Row
        // measures from TitleY, so if the 62 changes in one place only, the title and the rows
        // drift apart.
        var heading = Label(page, "Title", title, HudStyle.Title, Centre, new Vector2(0, halfHeight - 62f), new Vector2(600, 72), titleColor);
        var pop = heading.gameObject.AddComponent<TweenHandler>();
        pop.m_EffectType = e_EffectType.Scale;
        // The title waits 0.15 s, so it starts while the sheet is still opening, which takes 0.25
        // s. The page buttons wait 0.35 s, the time the dim needs to finish.
        pop.mf_Delay = 0.15f;
        page.SetActive(false);
        return new ResultPageParts { Page = page, Figures = Fill(page, "Figures"), HalfHeight = halfHeight };
    }

    /// <summary>One line of figures: a caption on the left, the value (with its coin or gold emblem) on the right.</summary>
    private static Text Row(ResultPageParts parts, string caption, string? emblem)
    {
        // The first line lies 78 under the title and each further one 48 lower, with Rows raised
        // as a side effect. On the survival page the title is at 162, so its four lines sit at 84,
        // 36, -12 and -60. Lines therefore appear in the order of the calls.
        var y = parts.TitleY - 78f - parts.Rows++ * 48f;
        var left = Label(parts.Figures, caption.Replace(" ", "") + "Caption", caption, HudStyle.Body, Centre, new Vector2(-270, y),
            new Vector2(300, 44), HudStyle.TextDim, TextAnchor.MiddleLeft, bold: false);
        // The caption is pinned by its left edge at -270 and the value node by its right edge at
        // 270, which leaves 50 free on both sides of the 640 wide sheet whatever the length of the
        // text.
        left.rectTransform.pivot = new Vector2(0f, 0.5f);
        var right = Node(parts.Figures, caption.Replace(" ", "") + "Value", Centre, new Vector2(270, y), new Vector2(260, 44), new Vector2(1f, 0.5f));
        // An emblem is 40 wide, so the number moves 48 to the left to leave a gap of 8; without
        // one it stays flush with the right edge. Only the gold emblem also colours the number.
        var value = Label(right, "Value", "0", HudStyle.Number, new Vector2(1f, 0.5f), new Vector2(emblem == null ? 0 : -48, 0), new Vector2(210, 44),
            emblem == "gold_bar" ? HudStyle.Gold : HudStyle.TextLight, TextAnchor.MiddleRight);
        if (emblem != null) Picture(right, "Emblem", emblem, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(40, 40));
        parts.Left.Add(left.gameObject);
        // The whole right-hand node is collected, not just the text, so the emblem flies in
        // together with its number. The text is returned for the handler to write to.
        parts.Right.Add(right);
        return value;
    }

    private static Text Hint(ResultPageParts parts, string text)
    {
        var hint = Label(parts.Figures, "Hint", text, HudStyle.Body, Centre, new Vector2(0, 10), new Vector2(560, 60), HudStyle.TextDim, bold: false);
        // Hints go into their own list, which becomes the tween's MoveObj, apart from the captions
        // and values that come in from the sides.
        parts.Drops.Add(hint.gameObject);
        return hint;
    }

    /// <summary>A fail page's hint, and its second reading as a restart asked for from the pause page.</summary>
    private static void FailHint(ResultPageParts parts, string text)
    {
        // The title is looked up by the name ResultPage gave it. Its colour is read now, while it
        // still has the failure colour, because Show puts that colour back after a restart reading
        // has changed it to the warning one.
        var wording = parts.Page.AddComponent<FailPageWording>();
        wording.title = parts.Page.transform.Find("Title")!.gameObject.GetComponent<Text>()!;
        wording.failColor = wording.title.color;
        wording.hint = Hint(parts, text);
    }

    /// <summary>The page's buttons in a row; the last one, on the right, is the page's main button.</summary>
    private static void PageButtons(ResultPageParts parts, params (string name, string caption, string face)[] buttons)
    {
        const float spacing = 250f;
        // Centres the row on the page: two buttons stand at -125 and 125, three would stand at
        // -250, 0 and 250, and a single one at 0. With 220 wide buttons the gap is 30, and more
        // than two no longer fit the 640 wide sheet.
        var x = -(buttons.Length - 1) * spacing / 2f;
        foreach (var (name, caption, face) in buttons)
        {
            var b = TextButton(parts.Page, name, caption, Centre, new Vector2(x, parts.ButtonsY), new Vector2(220, 72), face, HudStyle.Heading);
            var grow = b.gameObject.AddComponent<TweenHandler>();
            grow.m_EffectType = e_EffectType.Scale;
            grow.mf_Delay = 0.35f;
            // The main button is recognised by comparing names with the last entry, so names must
            // differ within a page, or two buttons would be marked as main.
            b.isPageMain = name == buttons[^1].name;
            x += spacing;
        }
    }

    /// <summary>
    /// Completes a page by putting the chosen kind of entrance on the Figures node. The lists are
    /// copied to arrays here, so a row or hint added afterwards would be shown but not animated.
    /// The handler receives the PageAnimHandler that ResultPage placed on the page, which is why
    /// that component can be taken as present.
    /// </summary>
    private static PageAnimHandler Finish<TTween>(ResultPageParts parts) where TTween : PageTween, new()
    {
        var tween = parts.Figures.AddComponent<TTween>();
        tween.MoveObj_FromLeft = parts.Left.ToArray();
        tween.MoveObj_FromRight = parts.Right.ToArray();
        tween.MoveObj = parts.Drops.ToArray();
        tween.ScaleObj = parts.Grows.ToArray();
        return parts.Page.GetComponent<PageAnimHandler>()!;
    }

    // ---- toast and the page services ----

    // ---- buttons: the table by name, the rest to their own methods ----

    [ProcessWide("a table of constants")]
    private static readonly HashSet<string> TableButtons =
    [
        "Btn_Pause", "Btn_Resume", "Btn_PauseRetry", "Btn_Home", "Btn_LCNext", "Btn_SurvivalNext", "Btn_BountyLFRetry", "Btn_LFRetry",
        "Btn_Zoom", "Btn_Reload", "Btn_Health", "Btn_Granede", "Btn_SlowMotion", "Btn_Flash", "Btn_Share", "Btn_MoreGames", "Btn_HelpOkay",
    ];

    /// <summary>
    /// Includes inactive objects in its search, because nearly all pages are switched off by now
    /// and their buttons would otherwise be missed. A name found neither in the table nor in the
    /// switch is passed over without any error, so a button that does nothing when clicked should
    /// first be looked for here.
    /// </summary>
    private static void BindButtons(GameObject root, InGameUIHandler hud)
    {
        foreach (var button in root.GetComponentsInChildren<Button>(true))
        {
            var name = button.gameObject.name;
            // Table buttons share one handler that receives the button's name; skipping the switch
            // keeps a button from being wired twice.
            if (TableButtons.Contains(name)) { button.BindByName(hud.OnBtnClick); continue; }
            switch (name)
            {
                case "Btn_AutoShoot": button.onClick.AddListener(hud.AutoShootBtn); break;
                case "Btn_GunSwap": button.onClick.AddListener(hud.OnGunsSwapBtnClicked); break;
                case "FreeGrenade_Close": button.onClick.AddListener(hud.FreeGrenade_CloseBtnClicked); break;
                case "BossMission_Okay": button.onClick.AddListener(hud.BossZombieMission_OkayBtnClicked); break;
                case "SurvivalMission_Okay": button.onClick.AddListener(hud.SurvivalMision_OkayBtnClicked); break;
                case "BountyMission_Okay": button.onClick.AddListener(hud.BountyMission_OkayBtnClicked); break;
                // The controls component is looked up at the moment of the click, and a missing
                // one makes the click do nothing. The revive button below treats the game manager
                // the same way, so neither has to exist while the HUD is being built.
                case "Btn_ControlStyle": button.onClick.AddListener(() => root.GetComponent<HudControls>()?.ToggleStyle()); break;
                case "Btn_ReviveYes": button.onClick.AddListener(() => GameManager._instance?.Call_ResumeGamePlay()); break;
                case "Btn_ReviveNo": button.onClick.AddListener(() => DeclineRevive(hud)); break;
                case "Btn_FreeGrenades":
                case "Btn_TakeGift":
                    var reward = button.GetComponent<RewardedAds>()!;
                    // Each reward button calls the component on its own object, so the placement
                    // set when it was built decides what is offered.
                    button.onClick.AddListener(reward.ShowRewardedAds);
                    break;
                case "Gift_Close": button.onClick.AddListener(() => hud.getItemsPopup.GetComponent<GiftPopup>()?.CloseBtnCLicked()); break;
                case "ShootBtn1":
                case "ShootBtn2":
                    // Fire buttons are not given a click handler, since a click is only reported
                    // once the finger lifts. FireButtons listens for press and release instead,
                    // and both buttons feed the same set of fingers.
                    root.GetComponent<FireButtons>()!.Add(button.gameObject);
                    break;
            }
        }
    }

    /// <summary>Turning the revive down fails the level.</summary>
    private static void DeclineRevive(InGameUIHandler hud)
    {
        // The state is set before Call_LF, so the game already counts as failed while the fail
        // page is being opened. The second test rejects a manager that has been destroyed but is
        // still referenced; without a live one the state is left alone, yet the page still
        // changes.
        if (GameManager._instance is { } gm && gm) gm.m_GameState = e_GameState.LF;
        // The revive page is closed first, so that it does not stay open together with the fail
        // page.
        hud.Revive.gameObject.SetActive(false);
        hud.Call_LF();
    }
}
