using Nightfall.Engine;
using Nightfall.Engine.Hosting;
using Nightfall.Engine.UI;

namespace Nightfall.Game.Tests.Bonuses;

/// <summary>
/// A bare page with the bonus popups built into its canvas, a manual clock, and the toasts and log lines
/// the run wrote. Each <see cref="Start"/> loads the page again, as a new visit of the menu does.
/// </summary>
internal sealed class BonusScene : IDisposable
{
    public const string SceneName = "BonusTestScene";
    public static readonly DateTimeOffset T0 = new(2027, 3, 1, 9, 0, 0, TimeSpan.FromHours(1));

    public readonly GameHost Host;
    public readonly ManualClock Clock = new(T0);
    public readonly List<string> Log = new();
    private readonly Action<LogLevel, string> _sink;
    private readonly Action<GameObject> _build;

    public DailyBonusController Daily = null!;

    public BonusScene(Action<GameObject>? build = null, string? dataDir = null)
    {
        Host = new GameHost(new HostOptions(dataDir, 3));
        Engine.Clock.current = Clock;
        Localization.RestoreSaved();
        _sink = (_, text) => Log.Add(text);
        Debug.AddSink(_sink);
        _build = build ?? (canvas => { Daily = BonusPages.DailyBonus(canvas); Daily.gameObject.SetActive(true); });
        SceneManager.Register(SceneName, _ =>
        {
            var root = new GameObject("Canvas");
            root.AddComponent<RectTransform>();
            root.AddComponent<Canvas>();
            _build(root);
        });
    }

    public BonusScene Start()
    {
        Host.LoadScene(SceneName);
        Host.Frames(2);
        return this;
    }

    public IEnumerable<string> Toasts => Log.Where(l => l.StartsWith("Toast: ", StringComparison.Ordinal)).Select(l => l[7..]);

    public void Dispose()
    {
        Debug.RemoveSink(_sink);
        Engine.Clock.current = new SystemClock();
        Host.Dispose();
    }
}
