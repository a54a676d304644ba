using Nightfall.Engine;
using Nightfall.Engine.Hosting;
using Nightfall.Engine.UI;

namespace Nightfall.Game.Tests.Store;

/// <summary>
/// The real gun store page in its own scene, on a fresh in-memory progress store. Progress values are set
/// before <see cref="Open"/>; the wraps every gun wears go back to the plain look afterwards.
/// </summary>
internal sealed class StoreScene : IDisposable
{
    public readonly GameHost Host = new(new HostOptions(null, 1));
    public readonly List<string> Log = new();
    private readonly Action<LogLevel, string> _sink;
    private readonly e_GameMode _modeBefore = StaticVariables.m_GameMode;

    public StoreScene()
    {
        _sink = (_, t) => Log.Add(t);
        Debug.AddSink(_sink);
        StaticVariables.m_GameMode = e_GameMode.Career;
        StaticVariables.SessionCount = 1;
        MenuScenes.Register();
        StoreScenes.Register();
    }

    public UpgradeManager Store => UpgradeManager._instance!;

    /// <summary>Opens the store and waits for its first gun and for the page's entrance to end.</summary>
    public StoreScene Open()
    {
        Host.LoadScene(StoreScenes.TestScene);
        Host.RunSeconds(1.5f);
        return this;
    }

    /// <summary>A tap at the centre of the named button, if nothing covers it, then the gun's display wait.</summary>
    public void Click(string buttonName, float thenSeconds = 0.3f)
    {
        global::Nightfall.Game.Tests.Hud.Entrances.Await(Host);
        Assert.True(UiProbe.TryFindClickPoint(buttonName, out var point, out var problem), problem);
        Host.Input.Tap(point);
        Host.RunPendingInput();
        Host.RunSeconds(thenSeconds);
    }

    public bool Active(string name) => World.Objects.Any(o => o.name == name && o.activeInHierarchy);

    public string TextOf(string objectName) =>
        UiProbe.TextOf(World.Objects.First(o => o.name == objectName && o.activeInHierarchy)) ?? "";

    /// <summary>The wrap the gun's shared material wears, by its texture.</summary>
    public static string Worn(string gunKey) => GunWraps.MaterialFor(gunKey).mainTexture!.name;

    /// <summary>Whether the wrap tile of the shown gun shows its locked look.</summary>
    public bool WrapLocked(int wrap)
    {
        var panel = Store.allGunWraps[Store.mi_UpgradeID - 1].transform.GetChild(wrap - 1);
        return panel.GetChild(1).gameObject.activeSelf && !panel.GetChild(0).gameObject.activeSelf;
    }

    public void Dispose()
    {
        Host.Dispose();
        Debug.RemoveSink(_sink);
        foreach (var key in GunCatalog.SlotKeys) GunWraps.Select(key, 1);
        StaticVariables.m_GameMode = _modeBefore;
    }
}
