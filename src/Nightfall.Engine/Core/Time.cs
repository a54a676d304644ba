namespace Nightfall.Engine;

/// <summary>The frame clock. The world advances it once per frame; game code only reads it (and sets the time scale).</summary>
public static class Time
{
    static Time() => RunState.Track(typeof(Time));
    private static float _timeScale = 1f;

    /// <summary>Scaled seconds since the previous frame, capped at <see cref="maximumDeltaTime"/>; 0 while the time scale is 0.</summary>
    public static float deltaTime { get; internal set; }
    public static float unscaledDeltaTime { get; internal set; }
    /// <summary>Scaled seconds since start.</summary>
    public static float time => (float)timeAsDouble;
    public static double timeAsDouble { get; internal set; }
    public static float unscaledTime => (float)unscaledTimeAsDouble;
    public static double unscaledTimeAsDouble { get; internal set; }
    public static float realtimeSinceStartup => (float)unscaledTimeAsDouble;
    /// <summary>Scaled seconds since the current scene was loaded.</summary>
    public static float timeSinceLevelLoad => (float)(timeAsDouble - levelLoadTime);
    internal static double levelLoadTime;
    public static int frameCount { get; internal set; }
    public static float maximumDeltaTime { get; set; } = 1f / 3f;
    public static float fixedDeltaTime { get; set; } = 1f / 50f;
    public static float fixedTime { get; internal set; }
    /// <summary>True while fixed steps are running.</summary>
    public static bool inFixedTimeStep { get; internal set; }

    public static float timeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }
}
