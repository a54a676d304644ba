using Nightfall.Engine;

namespace Nightfall.Engine.Tests.Tweening;

/// <summary>Collects the engine log while a test runs.</summary>
public sealed class TestLog : IDisposable
{
    private readonly List<(LogLevel level, string text)> _lines = new();
    private readonly Action<LogLevel, string> _sink;

    public TestLog()
    {
        _sink = (level, text) => { lock (_lines) _lines.Add((level, text)); };
        Debug.AddSink(_sink);
    }

    public IReadOnlyList<string> Errors { get { lock (_lines) return _lines.Where(l => l.level == LogLevel.Error).Select(l => l.text).ToList(); } }
    public IReadOnlyList<string> Warnings { get { lock (_lines) return _lines.Where(l => l.level == LogLevel.Warning).Select(l => l.text).ToList(); } }

    public void Dispose() => Debug.RemoveSink(_sink);
}

/// <summary>Frame driving at 60 frames per second.</summary>
public static class Frames
{
    public const float Dt = 1f / 60f;

    public static void Run(int frames) { for (var i = 0; i < frames; i++) World.Step(Dt); }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public static void RunSeconds(float seconds) => Run((int)MathF.Ceiling(seconds / Dt - 1e-3f));
}
