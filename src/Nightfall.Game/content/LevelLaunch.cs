using System.Globalization;
using Nightfall.Engine;

namespace Nightfall.Game.Content;

/// <summary>
/// Starting a play scene directly (the command line's <c>--scene</c>, <c>--mode</c> and <c>--level</c>, or the
/// console's <c>call LevelLaunch.Play(Career, 7)</c>): makes the game mode and the level in the stored progress
/// fit the scene, the way the menus would have left them, and names the scene to load.
/// </summary>
public static class LevelLaunch
{
    /// <summary>The options this helper reads, for the program's help text.</summary>
    public const string Usage = """
          --mode NAME            start straight in a level: Career, Survival or Bounty (with --scene: the
                                 mode to play that scene in; default what the scene plays)
          --level N              the Career level 1-26 to start in (default: the stored level)
        """;

    /// <summary>The mode and level asked for on the command line; null where not given.</summary>
    public sealed record Request(e_GameMode? Mode, int? Level)
    {
        public bool IsEmpty => Mode == null && Level == null;
    }

    /// <summary>
    /// Takes <c>--mode</c> and <c>--level</c> (and their values) out of the arguments and returns the rest in order;
    /// a missing or bad value gives an error text and an empty request.
    /// </summary>
    public static (Request request, List<string> rest, string? error) Extract(IReadOnlyList<string> args)
    {
        var rest = new List<string>(args.Count);
        e_GameMode? mode = null;
        int? level = null;
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            if (a != "--mode" && a != "--level") { rest.Add(a); continue; }
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                return (new Request(null, null), rest, $"{a} needs a value");
            var value = args[++i];
            if (a == "--mode")
            {
                if (!TryParseMode(value, out var m)) return (new Request(null, null), rest, $"--mode needs Career, Survival or Bounty, got '{value}'");
                mode = m;
            }
            else
            {
                if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 1 || n > StaticVariables.mi_TotalLevels)
                    return (new Request(null, null), rest, $"--level needs a Career level 1-{StaticVariables.mi_TotalLevels}, got '{value}'");
                level = n;
            }
        }
        return (new Request(mode, level), rest, null);
    }

    /// <summary>
    /// Sets the game mode and the stored level for a direct start and returns the scene to load: the given scene,
    /// or, without one, the scene of the mode and level. A mode or level that the scene cannot play is logged and
    /// replaced by one it can (a Career level that plays elsewhere loads the scene that holds it).
    /// </summary>
    public static string? Prepare(string? sceneName, Request request)
    {
        if (sceneName == null)
        {
            if (request.IsEmpty) return null;
            var mode = request.Mode ?? (request.Level != null ? e_GameMode.Career : StaticVariables.m_GameMode);
            sceneName = StaticVariables.SceneForLevel(mode, request.Level ?? StoredCareerLevel());
        }
        if (sceneName == null) return null;
        if (IsCareerScene(sceneName)) return PrepareCareer(sceneName, request);
        if (sceneName == StaticVariables.SurvivalScene) PrepareArena(request);
        else if (!request.IsEmpty) Debug.LogWarning($"Scene '{sceneName}' plays no level; --mode and --level are ignored.");
        return sceneName;
    }

    /// <summary>The console's way in: <c>call LevelLaunch.PrepareLevel(Career, 7)</c>, then <c>scene</c> the name it logs.</summary>
    public static string? PrepareLevel(e_GameMode mode, int level)
    {
        var scene = Prepare(null, new Request(mode, level));
        Debug.Log($"Prepared {mode} level {level}: load scene {scene}.");
        return scene;
    }

    /// <summary>Prepares and loads at once (console: <c>call LevelLaunch.Play(Career, 7)</c>).</summary>
    public static void Play(e_GameMode mode, int level)
    {
        var scene = PrepareLevel(mode, level);
        if (scene != null) SceneManager.LoadScene(scene);
    }

    public static bool IsCareerScene(string sceneName) =>
        Enumerable.Range(1, StaticVariables.mi_TotalLevels).Any(l => StaticVariables.SceneForLevel(e_GameMode.Career, l) == sceneName);

    private static string PrepareCareer(string sceneName, Request request)
    {
        if (request.Mode is { } m && m != e_GameMode.Career)
            Debug.LogWarning($"{sceneName} plays Career levels only; {m} is replaced by Career.");
        StaticVariables.m_GameMode = e_GameMode.Career;
        var level = request.Level ?? StoredCareerLevel();
        var home = StaticVariables.SceneForLevel(e_GameMode.Career, level);
        if (home != sceneName)
        {
            if (request.Level != null)
            {
                Debug.LogWarning($"Career level {level} plays in {home}, not {sceneName}; starting {home}.");
                sceneName = home!;
            }
            else
            {
                var first = Enumerable.Range(1, StaticVariables.mi_TotalLevels).First(l => StaticVariables.SceneForLevel(e_GameMode.Career, l) == sceneName);
                Debug.LogWarning($"The stored level {level} does not play in {sceneName}; starting its level {first}.");
                level = first;
            }
        }
        StaticVariables._iCurrentLevel = level;
        return sceneName;
    }

    private static void PrepareArena(Request request)
    {
        var mode = request.Mode ?? (StaticVariables.m_GameMode == e_GameMode.Career ? e_GameMode.Survival : StaticVariables.m_GameMode);
        if (mode == e_GameMode.Career)
        {
            Debug.LogWarning($"{StaticVariables.SurvivalScene} plays Survival and Bounty; Career is replaced by Survival.");
            mode = e_GameMode.Survival;
        }
        if (request.Level != null) Debug.LogWarning($"--level means nothing in {mode}; the area is drawn when the game starts.");
        StaticVariables.m_GameMode = mode;
    }

    // A Bounty game leaves the drawn area index (from 0) in the same key; only 1-26 is a Career level.
    private static int StoredCareerLevel()
    {
        var stored = StaticVariables._iCurrentLevel;
        return stored >= 1 && stored <= StaticVariables.mi_TotalLevels ? stored : 1;
    }

    private static bool TryParseMode(string text, out e_GameMode mode) =>
        Enum.TryParse(text, ignoreCase: true, out mode) && Enum.IsDefined(mode) && !int.TryParse(text, out _);
}
