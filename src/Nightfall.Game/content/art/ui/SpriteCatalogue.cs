/*
 * Builds the catalogue through which the game's interface sprites are found by name. Create makes
 * an empty catalogue, adds a name and a painting delegate for each sprite, lets SettingsArt,
 * BonusIcons and MenuArt add their own groups to the same object, and returns it. The drawing
 * itself is done by the classes the delegates call; what is settled here is the names, and the
 * colours of the panels and main buttons.
 */
using Nightfall.Engine;

namespace Nightfall.Game.Content;

internal static class SpriteCatalogue
{
    public static AssetCatalogue<Sprite> Create()
    {
        // The placeholder is passed as a delegate, so the "missing" texture is fetched from ArtKit
        // when the catalogue runs it and not while these arguments are evaluated.
        var c = new AssetCatalogue<Sprite>("Sprite", () => new Sprite(ArtKit.Textures.Get("missing"), "missing"), new SpriteCodec());
        SettingsArt.Register(c);
        c.Add("panel_dark", () => UiSprites.Panel("panel_dark", 0x1E242A, 0x0C0E12, 0.82f, 0x8A98A6, 0.5f));
        c.Add("panel_light", () => UiSprites.Panel("panel_light", 0xF0ECE4, 0xC8C2B6, 1f, 0x5A544A, 0.8f));
        c.Add("panel_accent", () => UiSprites.Panel("panel_accent", 0xE86A2A, 0xA83A14, 0.95f, 0xFFC080, 0.8f));
        // A button and its pressed twin repeat the same two colours and differ in the last flag,
        // so change a colour in both lines or the button will shift hue when pressed.
        c.Add("button", () => UiSprites.Button("button", 0xE8642A, 0x8A2A0E, false));
        c.Add("button_pressed", () => UiSprites.Button("button_pressed", 0xE8642A, 0x8A2A0E, true));
        c.Add("button_dark", () => UiSprites.Button("button_dark", 0x4A525A, 0x1E2226, false));
        c.Add("button_dark_pressed", () => UiSprites.Button("button_dark_pressed", 0x4A525A, 0x1E2226, true));
        c.Add("button_green", () => UiSprites.Button("button_green", 0x4AB83A, 0x1E5A14, false));
        c.Add("button_green_pressed", () => UiSprites.Button("button_green_pressed", 0x4AB83A, 0x1E5A14, true));
        c.Add("hud_button", () => UiSprites.HudButton("hud_button", false));
        c.Add("hud_button_pressed", () => UiSprites.HudButton("hud_button_pressed", true));
        // Painters without parameters are passed directly. They receive no name from here, so
        // renaming a key does not reach into the painter.
        c.Add("icon_fire", Icons.Fire);
        c.Add("icon_autoshoot", Icons.AutoShoot);
        c.Add("icon_reload", Icons.Reload);
        c.Add("icon_zoom", Icons.Zoom);
        c.Add("icon_grenade", Icons.Grenade);
        c.Add("icon_health", Icons.Health);
        c.Add("icon_heart", Icons.Heart);
        c.Add("icon_slowmotion", Icons.SlowMotion);
        c.Add("icon_torch", Icons.Torch);
        c.Add("icon_jump", Icons.Jump);
        c.Add("icon_crouch", Icons.Crouch);
        c.Add("icon_pause", Icons.Pause);
        c.Add("icon_gunswap", Icons.GunSwap);
        c.Add("icon_melee", Icons.Melee);
        c.Add("icon_close", Icons.Close);
        c.Add("icon_back", Icons.Back);
        c.Add("icon_keyboard", Icons.Keyboard);
        c.Add("icon_settings", Icons.Settings);
        c.Add("icon_sound_on", Icons.SoundOn);
        c.Add("icon_sound_off", Icons.SoundOff);
        c.Add("icon_play", Icons.Play);
        c.Add("icon_tick", Icons.Tick);
        c.Add("icon_lock", Icons.Lock);
        c.Add("icon_boss_skull", Icons.BossSkull);
        c.Add("crosshair", UiSprites.Crosshair);
        c.Add("hit_marker", UiSprites.HitMarker);
        c.Add("blood_vignette", UiSprites.BloodVignette);
        c.Add("joystick_base", UiSprites.JoystickBase);
        c.Add("joystick_knob", UiSprites.JoystickKnob);
        c.Add("healthbar_frame", UiSprites.HealthBarFrame);
        c.Add("healthbar_fill", UiSprites.HealthBarFill);
        c.Add("radar_disc", UiSprites.RadarDisc);
        c.Add("radar_marker", UiSprites.RadarMarker);
        c.Add("radar_player", UiSprites.RadarPlayer);
        c.Add("coin", Emblems.Coin);
        c.Add("gold_bar", Emblems.GoldBar);
        c.Add("star_filled", Emblems.StarFilled);
        c.Add("star_empty", Emblems.StarEmpty);
        BonusIcons.AddTo(c);
        // Each pass has its own variable, so every delegate keeps its own portrait. The keys come
        // from Emblems.Portraits and share one namespace with the names above.
        foreach (var a in Emblems.Portraits) c.Add(a.Name, () => Emblems.Avatar(a));
        // More buttons and ticks, such as button_yellow and tick_green, are added in there; check
        // its names too before adding a new one here.
        MenuArt.Register(c);
        return c;
    }
}
