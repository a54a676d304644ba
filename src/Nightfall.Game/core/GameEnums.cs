namespace Nightfall.Game;

/// <summary>The state of a level; zombies act only in <see cref="GamePlay"/>.</summary>
public enum e_GameState { None = 0, GamePlay = 1, Pause = 2, Revive = 3, LC = 4, LF = 5 }

/// <summary>The kind of weapon in hand; the HUD's fire, reload and grenade controls dispatch on it.</summary>
public enum e_WeaponType { None = 0, Assault = 1, DoublePistol = 2, Sniper = 3, ShotGun = 4, Flamer = 5, MachineGun = 6, RPG = 7, Slugger = 8 }
