namespace Nightfall.Game.Content;

/// <summary>Names of the kit's art, so scene builders and the interface refer to them without typing strings.</summary>
public static class ArtNames
{
    /// <summary>
    /// Buildings.cs writes several of these names as plain strings (brick, concrete, wood_planks,
    /// metal_plate, metal_rusty, roof_shingles), so a changed value has to be changed there too.
    /// </summary>
    public static class Textures
    {
        public const string Asphalt = "asphalt", Road = "asphalt_road", Brick = "brick", Concrete = "concrete", Wood = "wood_planks";
        public const string MetalPlate = "metal_plate", MetalRusty = "metal_rusty", Grass = "grass", Dirt = "dirt";
        public const string RoofShingles = "roof_shingles", CarPaint = "car_paint", ChainLink = "chainlink", Bark = "bark", Burlap = "burlap", GunMetal = "gun_metal";
        public const string Blood = "decal_blood", BloodGreen = "decal_blood_green", BulletHole = "decal_bullethole", Scorch = "decal_scorch";
        public const string SkyDusk = "sky_dusk", SkyNight = "sky_night";
    }

    public static class Models
    {
        public const string Box = "box", Cylinder = "cylinder", Capsule = "capsule", Sphere = "sphere", Cone = "cone", Ramp = "ramp", Plane = "plane", Quad = "quad";
        /// <summary>
        /// The five building names are spelled exactly as the Name of the matching entry in
        /// Buildings.Styles; the two must change together.
        /// </summary>
        public const string BrickSmall = "building_brick_small", BrickTall = "building_brick_tall", ConcreteBlock = "building_concrete";
        public const string Warehouse = "building_warehouse", House = "building_house";
        public const string CarBlue = "car_wreck_blue", CarRed = "car_wreck_red", Barrel = "barrel", BarrelExplosive = "barrel_explosive";
        public const string FenceChainLink = "fence_chainlink", FenceWood = "fence_wood", StreetLamp = "street_lamp", Crate = "crate";
        public const string TombstoneRound = "tombstone_round", TombstoneCross = "tombstone_cross", TombstoneSlab = "tombstone_slab";
        public const string DeadTree = "dead_tree", DeadTreeB = "dead_tree_b", Sandbags = "sandbags", ConcreteBarrier = "concrete_barrier";
        /// <summary>
        /// KitPreview picks its camera by the prefixes fp_ and gun_, so the arms and guns are drawn
        /// from the side, while grenade, torch and rocket get the three-quarter view.
        /// </summary>
        public const string ArmRight = "fp_arm_right", ArmLeft = "fp_arm_left", Grenade = "grenade", Torch = "torch", Rocket = "rocket";
        public const string PistolLeft = "gun_pistol_left", MinigunRotor = "gun_machinegun_rotor", Flamethrower = "gun_flamethrower", RocketLauncher = "gun_rocketlauncher";
    }

    public static class Bodies
    {
        /// <summary>
        /// BodyCatalogue registers hound and bat literally but composes the zombie names as
        /// "zombie_" plus a look's name, so Boss is found only while Zombies.Looks holds a look
        /// named boss.
        /// </summary>
        public const string Hound = "hound", Bat = "bat", Boss = "zombie_boss", Crawler = "zombie_crawler";
    }

    public static class Sprites
    {
        public const string PanelDark = "panel_dark", PanelLight = "panel_light", PanelAccent = "panel_accent";
        public const string Button = "button", ButtonPressed = "button_pressed", ButtonDark = "button_dark", ButtonDarkPressed = "button_dark_pressed";
        public const string ButtonGreen = "button_green", ButtonGreenPressed = "button_green_pressed", HudButton = "hud_button", HudButtonPressed = "hud_button_pressed";
        /// <summary>
        /// Grenade here is the icon, a different string from Models.Grenade; the same goes for
        /// Torch.
        /// </summary>
        public const string Fire = "icon_fire", AutoShoot = "icon_autoshoot", Reload = "icon_reload", Zoom = "icon_zoom", Grenade = "icon_grenade";
        public const string Health = "icon_health", SlowMotion = "icon_slowmotion", Torch = "icon_torch", Jump = "icon_jump", Crouch = "icon_crouch";
        public const string Pause = "icon_pause", GunSwap = "icon_gunswap", Melee = "icon_melee", Close = "icon_close", Back = "icon_back";
        public const string Settings = "icon_settings", SoundOn = "icon_sound_on", SoundOff = "icon_sound_off", Play = "icon_play", Tick = "icon_tick";
        public const string Heart = "icon_heart";
        public const string Lock = "icon_lock", BossSkull = "icon_boss_skull", Crosshair = "crosshair", HitMarker = "hit_marker", BloodVignette = "blood_vignette";
        public const string JoystickBase = "joystick_base", JoystickKnob = "joystick_knob", HealthBarFrame = "healthbar_frame", HealthBarFill = "healthbar_fill";
        public const string RadarDisc = "radar_disc", RadarMarker = "radar_marker", RadarPlayer = "radar_player";
        public const string Coin = "coin", GoldBar = "gold_bar", StarFilled = "star_filled", StarEmpty = "star_empty";

        /// <summary>The portrait of avatar 1..3.</summary>
        public static string Avatar(int number) => $"avatar_{Math.Clamp(number, 1, 3)}";
    }
}
