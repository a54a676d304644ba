namespace Nightfall.Game;

/// <summary>The level controller and wave a zombie reports to, reached through the game manager.</summary>
internal static class LevelLookup
{
    public static LevelInfo? Level => GameManager._instance?.scr_LevelInfo;

    /// <summary>The level's current wave, or null when there is no level or the index is outside its waves.</summary>
    public static LevelData? CurrentWave
    {
        get
        {
            var level = Level;
            if (level == null) return null;
            var i = level.mi_CurrentWave;
            return i >= 0 && i < level.m_LevelTargets.Count ? level.m_LevelTargets[i] : null;
        }
    }

    public static bool IsGamePlay => GameManager._instance is { } gm && gm.m_GameState == e_GameState.GamePlay;
}
