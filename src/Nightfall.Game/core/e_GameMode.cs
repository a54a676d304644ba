namespace Nightfall.Game;

/// <summary>The mode of the game being prepared or played; the numbers are stable.</summary>
public enum e_GameMode
{
    Career = 0,
    Survival = 1,
    Bounty = 2,
}
