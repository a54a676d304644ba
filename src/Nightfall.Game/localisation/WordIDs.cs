namespace Nightfall.Game;

/// <summary>
/// The word identifiers of the text tables (localisation/po/*.po, each entry's msgctxt). The English text
/// of each is shown beside it; a test checks that every identifier has a text in every language.
/// </summary>
public enum WordIDs
{
    /// <summary>Aim for the head: head shots pay 100 coins and 25 gold each.</summary>
    loadingHint1ID,
    /// <summary>A grenade takes a big bite out of a boss.</summary>
    loadingHint2ID,
    /// <summary>Health kits heal 50 and never above full health.</summary>
    loadingHint3ID,
    /// <summary>Slow motion slows the whole wave for six seconds.</summary>
    loadingHint4Id,
    /// <summary>Some waves wait for you: walk to the marked spot.</summary>
    loadingHint5Id,
    /// <summary>Protect the survivors: if they fall, the level is lost.</summary>
    loadingHint6Id,
    /// <summary>LOADING</summary>
    LoadingID,
    /// <summary>SOUND ON</summary>
    SoundOnID,
    /// <summary>SOUND OFF</summary>
    SoundOffID,
    /// <summary>KILL ALL THE ZOMBIES</summary>
    KillAllZombies,
    /// <summary>AREA CLEARED</summary>
    AreaCleared,
    /// <summary>YOU FAILED</summary>
    YouFailed,
    /// <summary>KILL</summary>
    Kill,
    /// <summary>HEAD SHOT</summary>
    HeadShot,
    /// <summary>WAVE</summary>
    Wave,
    /// <summary>ZOMBIES INCOMING</summary>
    ZombiesIncoming,
    /// <summary>WALK ON TO THE NEXT WAVE  &gt;&gt;</summary>
    WalkToNextWave,
    /// <summary>Killed Count : {0}</summary>
    KilledCount,
    /// <summary>Be Alert...</summary>
    AlertWarning,
    /// <summary>Take Down Zombies Before They Attack Others</summary>
    ProtectWarning,
    /// <summary>BOSS LEVEL</summary>
    BossTitle,
    /// <summary>SURVIVAL</summary>
    SurvivalTitle,
    /// <summary>BOUNTY</summary>
    BountyTitle,
    /// <summary>Hi {0}, Boss Zombies are very powerful, Be careful and use Grenades to</summary>
    BossBriefing,
    /// <summary>Hi {0}, I am here to warn you that this is the time for you to survive</summary>
    SurvivalBriefing,
    /// <summary>Hi {0}, Zombies are spreading to different areas of the city, and this</summary>
    BountyBriefing,
    /// <summary>OK</summary>
    Ok,
    /// <summary>HOW TO PLAY</summary>
    HowToPlay,
    /// <summary>Mouse: look      Left button: fire      Right button: aim</summary>
    HelpBody,
    /// <summary>FREE GRENADES</summary>
    FreeGrenades,
    /// <summary>GET 3 GRENADES</summary>
    Get3Grenades,
    /// <summary>TAKE A GIFT</summary>
    TakeAGift,
    /// <summary>+1 GRENADE</summary>
    GiftGrenade,
    /// <summary>+1 HEALTH KIT</summary>
    GiftHealthKit,
    /// <summary>SLOW MOTION</summary>
    GiftSlowMotion,
    /// <summary>PAUSED</summary>
    Paused,
    /// <summary>RESUME</summary>
    Resume,
    /// <summary>RETRY</summary>
    Retry,
    /// <summary>HOME</summary>
    Home,
    /// <summary>NEXT</summary>
    Next,
    /// <summary>BACK</summary>
    Back,
    /// <summary>NO</summary>
    No,
    /// <summary>REVIVE</summary>
    ReviveButton,
    /// <summary>CONTROLS: MOUSE</summary>
    ControlsMouse,
    /// <summary>CONTROLS: TOUCH</summary>
    ControlsTouch,
    /// <summary>LEVEL COMPLETE</summary>
    LevelComplete,
    /// <summary>SURVIVAL OVER</summary>
    SurvivalOver,
    /// <summary>MISSION FAILED</summary>
    MissionFailed,
    /// <summary>AREA LOST</summary>
    AreaLost,
    /// <summary>REVIVE?</summary>
    ReviveTitle,
    /// <summary>Zombies killed</summary>
    ZombiesKilled,
    /// <summary>Head shots</summary>
    HeadShots,
    /// <summary>Level reward</summary>
    LevelReward,
    /// <summary>Total</summary>
    Total,
    /// <summary>Gold</summary>
    Gold,
    /// <summary>Coins</summary>
    Coins,
    /// <summary>The dead walk on. Try again?</summary>
    FailHint,
    /// <summary>The zombies hold this part of the city.</summary>
    BountyFailHint,
    /// <summary>Get back up with 75% health.</summary>
    ReviveHint,
    /// <summary>DAILY BONUS</summary>
    DailyBonusTitle,
    /// <summary>A new reward every day for six days.</summary>
    DailyBonusHint,
    /// <summary>DAY</summary>
    DayCaption,
    /// <summary>CLAIM</summary>
    Claim,
    /// <summary>COLLECTED</summary>
    Collected,
    /// <summary>REWARD COLLECTED</summary>
    RewardCollected,
    /// <summary>+{0} COINS</summary>
    DayCoins,
    /// <summary>+{0} GOLD</summary>
    DayGold,
    /// <summary>+1 SLOW MOTION</summary>
    DaySlowMotion,
    /// <summary>RIFLE WRAP</summary>
    DayAssaultWrap,
    /// <summary>MINIGUN WRAP</summary>
    DayMachineGunWrap,
    /// <summary>UPGRADE</summary>
    DayUpgrade,
    /// <summary>{0} Added Successfully.</summary>
    CoinsAddedToast,
    /// <summary>Unlocked Assault Gun Wrap Successfully</summary>
    AssaultWrapToast,
    /// <summary>Unlocked Machine Gun Wrap Successfully</summary>
    MachineGunWrapToast,
    /// <summary>Added 1 Grenade Successfully</summary>
    GrenadeAddedToast,
    /// <summary>Added 1 Slow Motion Successfully</summary>
    SlowMotionAddedToast,
    /// <summary>Unlocked 1 Health Kit Successfully</summary>
    HealthKitAddedToast,
    /// <summary>WELCOME, SURVIVOR</summary>
    WelcomeTitle,
    /// <summary>Here are {0} coins to start your fight.</summary>
    WelcomeOffer,
    /// <summary>TAKE BONUS</summary>
    TakeBonus,
    /// <summary>BONUS CLAIMED</summary>
    BonusClaimed,
    /// <summary>{0} coins are in your pocket.</summary>
    BonusClaimedText,
    /// <summary>{0} Coins added Successfully.</summary>
    WelcomeCoinsToast,
    /// <summary>FREE COINS</summary>
    FreeCoinsTitle,
    /// <summary>Visit our pages and earn coins once for each.</summary>
    SocialHint,
    /// <summary>Fan page</summary>
    SocialFanPage,
    /// <summary>Video channel</summary>
    SocialChannel,
    /// <summary>Photo feed</summary>
    SocialPhotos,
    /// <summary>News feed</summary>
    SocialNews,
    /// <summary>LIKE</summary>
    SocialLike,
    /// <summary>SUBSCRIBE</summary>
    SocialSubscribe,
    /// <summary>FOLLOW</summary>
    SocialFollow,
    /// <summary>CLOSE</summary>
    Close,
    /// <summary>Ready</summary>
    ChestReady,
    /// <summary>The chest held {0} coins.</summary>
    ChestCoinsToast,
    /// <summary>LANGUAGE</summary>
    LanguageTitle,
    /// <summary>Earned coins from notification!</summary>
    NotificationCoinsToast,
    /// <summary>While you were away</summary>
    NotificationsWhileAway,
    /// <summary>The zombies are back. Come and collect your coins!</summary>
    NotifComeBack,
    /// <summary>The city needs you, survivor. The night is falling.</summary>
    NotifCityNeedsYou,
    /// <summary>New guns are waiting in the store.</summary>
    NotifNewGuns,
    /// <summary>Your daily bonus is ready to claim.</summary>
    NotifDailyBonus,
    /// <summary>A boss zombie is waiting for you. Are you ready?</summary>
    NotifBossWaiting,
    /// <summary>Get back to the game!</summary>
    NotifChannelTitle,
    /// <summary>DOUBLE REWARD</summary>
    DoubleReward,
    /// <summary>A NIGHTFALL GAME</summary>
    MenuCredit,
    /// <summary>The dead walk at dusk. Hold the line until dawn.</summary>
    MenuTagline,
    /// <summary>ACCEPT</summary>
    Accept,
    /// <summary>DECLINE</summary>
    Decline,
    /// <summary>PRIVACY POLICY</summary>
    PrivacyPolicy,
    /// <summary>TERMS OF USE</summary>
    TermsOfUse,
    /// <summary>BEFORE YOU PLAY</summary>
    AgreementTitle,
    /// <summary>Nightfall keeps your progress and settings on this computer. Please re</summary>
    AgreementBody,
    /// <summary>START</summary>
    StartID,
    /// <summary>SKIP</summary>
    Skip,
    /// <summary>CONTINUE</summary>
    Continue,
    /// <summary>THE LAST BROADCAST</summary>
    StoryTitle,
    /// <summary>The sirens stopped on the third night, and the city went quiet in the </summary>
    StoryBody,
    /// <summary>WHO ARE YOU, SURVIVOR?</summary>
    NameTitle,
    /// <summary>Pick a face</summary>
    PickAFace,
    /// <summary>Type your name</summary>
    TypeYourName,
    /// <summary>Survivor</summary>
    DefaultPlayerName,
    /// <summary>PLAY</summary>
    Play,
    /// <summary>SETTINGS</summary>
    Settings,
    /// <summary>QUIT</summary>
    Quit,
    /// <summary>PROMOTED</summary>
    Promoted,
    /// <summary>GAME MODE</summary>
    GameMode,
    /// <summary>CAREER</summary>
    Career,
    /// <summary>Twenty-six levels across the city, wave by wave, boss by boss.</summary>
    CareerBlurb,
    /// <summary>Endless waves in the outpost. How long can you last?</summary>
    SurvivalBlurb,
    /// <summary>A random area, a price on every head.</summary>
    BountyBlurb,
    /// <summary>LEVEL</summary>
    LevelCaption,
    /// <summary>REWARD</summary>
    RewardCaption,
    /// <summary>MISSION</summary>
    MissionCaption,
    /// <summary>SUPPLIES</summary>
    Supplies,
    /// <summary>Grenade</summary>
    GrenadeName,
    /// <summary>Health kit</summary>
    HealthKitName,
    /// <summary>Slow motion</summary>
    SlowMotionName,
    /// <summary>READY UP</summary>
    ReadyUp,
    /// <summary>YOUR GUN</summary>
    YourGun,
    /// <summary>SOUND</summary>
    Sound,
    /// <summary>LOOK SENSITIVITY</summary>
    LookSensitivity,
    /// <summary>BLOOD COLOUR</summary>
    BloodColour,
    /// <summary>RED</summary>
    Red,
    /// <summary>GREEN</summary>
    Green,
    /// <summary>AD</summary>
    AdBadge,
    /// <summary>TRY THIS NEXT</summary>
    TryThisNext,
    /// <summary>GET IT</summary>
    GetIt,
    /// <summary>KEEP PLAYING</summary>
    KeepPlaying,
    /// <summary>RATE US</summary>
    RateUs,
    /// <summary>RATE NOW</summary>
    RateNow,
    /// <summary>THANK YOU</summary>
    ThankYou,
    /// <summary>SHARE</summary>
    Share,
    /// <summary>MORE GAMES</summary>
    MoreGames,
    /// <summary>SPONSORED</summary>
    Sponsored,
    /// <summary>Nobody should face the horde alone.</summary>
    ShareBody,
    /// <summary>Tap a star to tell us how the night went.</summary>
    RateBody,
    /// <summary>The dead will still be here tomorrow.</summary>
    OfflineQuitBody,
    /// <summary>BRING A FRIEND</summary>
    ShareTitle,
    /// <summary>ENJOYING NIGHTFALL?</summary>
    RateTitle,
    /// <summary>LEAVING SO SOON?</summary>
    LeavingTitle,
    /// <summary>QUIT THE GAME?</summary>
    QuitTitle,
    /// <summary>STAY</summary>
    Stay,
    /// <summary>More nights to survive from the makers of Nightfall:</summary>
    MoreGamesSubtitle,
    /// <summary>Leave the city to the dead?</summary>
    QuitQuestionID,
    /// <summary>Career level {0} of {1}</summary>
    CareerProgress,
    /// <summary>Rank {0}</summary>
    RankLabel,
    /// <summary>Type a name first.</summary>
    NameEmptyID,
    /// <summary>Names keep their first {0} letters.</summary>
    NameShortenedID,
    /// <summary>LOCKED</summary>
    LockedID,
    /// <summary>Finish Career level 5</summary>
    SurvivalLockID,
    /// <summary>Finish Career level 9</summary>
    BountyLockID,
    /// <summary>1 Grenade Added Successfully...</summary>
    GrenadeAddedID,
    /// <summary>1 Health kit Added Successfully...</summary>
    HealthAddedID,
    /// <summary>1 Slow motion Added Successfully...</summary>
    SlowMoAddedID,
    /// <summary>Not enough coins.</summary>
    NotEnoughCoinsID,
    /// <summary>Please wait while Ad is loading...</summary>
    AdLoadingToast,
    /// <summary>Invitation copied to the clipboard: paste it to a friend.</summary>
    InviteCopiedToast,
    /// <summary>Congratulations, Gun Unlocked Successfully</summary>
    GunUnlockedToast,
    /// <summary>Congratulations! Gun Wrap Unlocked Successfully</summary>
    WrapUnlockedToast,
    /// <summary>Congratulations! 1 Grenade Added Successfully.</summary>
    OneGrenadeRewardToast,
    /// <summary>Congratulations! 3 Grenades Added Successfully.</summary>
    ThreeGrenadesRewardToast,
    /// <summary>SETTINGS</summary>
    SetTitle,
    /// <summary>SOUND</summary>
    SetTabSound,
    /// <summary>CONTROLS</summary>
    SetTabControls,
    /// <summary>KEYS</summary>
    SetTabKeys,
    /// <summary>DISPLAY</summary>
    SetTabDisplay,
    /// <summary>MASTER VOLUME</summary>
    SetMasterVolume,
    /// <summary>MUSIC</summary>
    SetMusic,
    /// <summary>EFFECTS</summary>
    SetEffects,
    /// <summary>LOOK SENSITIVITY</summary>
    SetSensitivity,
    /// <summary>INVERT MOUSE Y</summary>
    SetInvertY,
    /// <summary>CONTROL STYLE</summary>
    SetControlStyle,
    /// <summary>MOUSE &amp; KEYS</summary>
    SetMouseKeys,
    /// <summary>TOUCH STYLE</summary>
    SetTouchStyle,
    /// <summary>BRIGHTNESS</summary>
    SetBrightness,
    /// <summary>FULL SCREEN</summary>
    SetFullscreen,
    /// <summary>WINDOW SIZE</summary>
    SetWindowSize,
    /// <summary>VERTICAL SYNC</summary>
    SetVsync,
    /// <summary>FRAME-RATE CAP</summary>
    SetFrameCap,
    /// <summary>FRAME-TIME OVERLAY</summary>
    SetFrameOverlay,
    /// <summary>REDUCE MOTION</summary>
    SetReduceMotion,
    /// <summary>NO CAP</summary>
    SetNoCap,
    /// <summary>{0} FPS</summary>
    SetFps,
    /// <summary>ON</summary>
    SetOn,
    /// <summary>OFF</summary>
    SetOff,
    /// <summary>PRESS A KEY</summary>
    SetPressKey,
    /// <summary>RESTORE DEFAULTS</summary>
    SetRestoreKeys,
    /// <summary>{0} moved to {1}</summary>
    SetKeyMoved,
    /// <summary>Every key is back on its default</summary>
    SetKeysRestored,
    /// <summary>{0} cannot be bound</summary>
    SetKeyRefused,
    /// <summary>WALK FORWARD</summary>
    ActWalkForward,
    /// <summary>WALK BACK</summary>
    ActWalkBack,
    /// <summary>STEP LEFT</summary>
    ActStepLeft,
    /// <summary>STEP RIGHT</summary>
    ActStepRight,
    /// <summary>FIRE</summary>
    ActFire,
    /// <summary>AIM</summary>
    ActAim,
    /// <summary>ZOOM</summary>
    ActZoom,
    /// <summary>RELOAD</summary>
    ActReload,
    /// <summary>WEAPON KEY</summary>
    ActWeaponKey,
    /// <summary>GRENADE</summary>
    ActGrenade,
    /// <summary>HEALTH KIT</summary>
    ActHealthKit,
    /// <summary>SLOW MOTION</summary>
    ActSlowMotion,
    /// <summary>TORCH</summary>
    ActTorch,
    /// <summary>SWAP GUN</summary>
    ActSwapGun,
    /// <summary>JUMP</summary>
    ActJump,
    /// <summary>CROUCH</summary>
    ActCrouch,
    /// <summary>RUN</summary>
    ActRun,
    /// <summary>PAUSE</summary>
    ActPause,
    /// <summary>SWITCH CONTROLS</summary>
    ActSwitchControls,
    /// <summary>GUN STORE</summary>
    GunStore,
    /// <summary>BUY</summary>
    Buy,
    /// <summary>TAKE IT</summary>
    TakeIt,
    /// <summary>TRY IT</summary>
    TryIt,
    /// <summary>GREAT</summary>
    Great,
    /// <summary>OWNED</summary>
    Owned,
    /// <summary>GUN</summary>
    GunCaption,
    /// <summary>FREE ITEMS</summary>
    FreeItems,
    /// <summary>GUN UNLOCKED</summary>
    GunUnlocked,
    /// <summary>STATS</summary>
    Stats,
    /// <summary>RANGE</summary>
    StatRange,
    /// <summary>FIRE RATE</summary>
    StatFireRate,
    /// <summary>DAMAGE</summary>
    StatDamage,
    /// <summary>ACCURACY</summary>
    StatAccuracy,
    /// <summary>STABILITY</summary>
    StatStability,
    /// <summary>DRAG TO TURN</summary>
    DragToTurn,
    /// <summary>WRAPS</summary>
    Wraps,
    /// <summary>Watch a short video for 3 grenades.</summary>
    VideoForGrenades,
    /// <summary>RELOADING</summary>
    Reloading,
    /// <summary>RESTART LEVEL?</summary>
    RestartLevel,
    /// <summary>Start this level again from the beginning.</summary>
    RestartHint,
    /// <summary>YOUR ONLY GUN</summary>
    OnlyGun,
    /// <summary>TWIN PISTOLS</summary>
    GunTwinPistols,
    /// <summary>LONGSHOT SNIPER</summary>
    GunLongshotSniper,
    /// <summary>ASSAULT RIFLE</summary>
    GunAssaultRifle,
    /// <summary>PUMP SHOTGUN</summary>
    GunPumpShotgun,
    /// <summary>VECTOR SMG</summary>
    GunVectorSmg,
    /// <summary>MINIGUN</summary>
    GunMinigun,
    /// <summary>COMPACT MACHINE PISTOL</summary>
    GunCompactMachinePistol,
    /// <summary>SLUGGER CARBINE</summary>
    GunSluggerCarbine,
    /// <summary>PLASMA FLAMER</summary>
    GunPlasmaFlamer,
    /// <summary>M64 DRUM LAUNCHER</summary>
    GunM64DrumLauncher,
    /// <summary>Magazine  {0}</summary>
    StoreMagazine,
    /// <summary>Reserve  {0}</summary>
    StoreReserve,
    /// <summary>Reload  {0} s</summary>
    StoreReload,
    /// <summary>Damage  {0} per shot</summary>
    StoreDamagePerShot,
    /// <summary>Damage  {0} a frame</summary>
    StoreDamagePerFrame,
    /// <summary>{0} COINS SHORT</summary>
    StoreCoinsShort,
    /// <summary>{0} GOLD SHORT</summary>
    StoreGoldShort,
    /// <summary>SPACE</summary>
    KeySpace,
    /// <summary>DELETE</summary>
    KeyDelete,
    /// <summary>ARCTIC</summary>
    WrapArctic,
    /// <summary>BLACK</summary>
    WrapBlack,
    /// <summary>BLOOD</summary>
    WrapBlood,
    /// <summary>BLUED</summary>
    WrapBlued,
    /// <summary>CARBON</summary>
    WrapCarbon,
    /// <summary>DAMASCUS</summary>
    WrapDamascus,
    /// <summary>DESERT TAN</summary>
    WrapDesertTan,
    /// <summary>DIGITAL DESERT</summary>
    WrapDigitalDesert,
    /// <summary>DIGITAL JUNGLE</summary>
    WrapDigitalJungle,
    /// <summary>DIGITAL URBAN</summary>
    WrapDigitalUrban,
    /// <summary>DRAGON</summary>
    WrapDragon,
    /// <summary>FLAT DARK EARTH</summary>
    WrapFlatDarkEarth,
    /// <summary>GALAXY</summary>
    WrapGalaxy,
    /// <summary>GOLD</summary>
    WrapGold,
    /// <summary>GUNMETAL</summary>
    WrapGunmetal,
    /// <summary>HAZARD</summary>
    WrapHazard,
    /// <summary>HEX CYAN</summary>
    WrapHexCyan,
    /// <summary>INFERNO</summary>
    WrapInferno,
    /// <summary>LAVA</summary>
    WrapLava,
    /// <summary>NEON CYAN</summary>
    WrapNeonCyan,
    /// <summary>NEON MAGENTA</summary>
    WrapNeonMagenta,
    /// <summary>OD GREEN</summary>
    WrapOdGreen,
    /// <summary>OLIVE</summary>
    WrapOlive,
    /// <summary>PARKERIZED</summary>
    WrapParkerized,
    /// <summary>SCIFI WHITE</summary>
    WrapScifiWhite,
    /// <summary>TIGER</summary>
    WrapTiger,
    /// <summary>URBAN</summary>
    WrapUrban,
    /// <summary>WALNUT</summary>
    WrapWalnut,
    /// <summary>WOODLAND</summary>
    WrapWoodland,
    /// <summary>ZEBRA</summary>
    WrapZebra,
}
