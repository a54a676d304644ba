namespace Nightfall.Engine;

/// <summary>A loaded scene: a name and its root objects, in the order they were added.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(string name, bool persistent) { this.name = name; isPersistent = persistent; }

    public string name { get; }
    public bool isPersistent { get; }
    public IReadOnlyList<GameObject> rootObjects => _roots;
    public GameObject[] GetRootGameObjects() => _roots.Where(r => !r.destroyed).ToArray();

    internal void AddRoot(GameObject go) => _roots.Add(go);
    internal void RemoveRoot(GameObject go) => _roots.Remove(go);
    internal int RootIndex(GameObject go) => _roots.IndexOf(go);
    public override string ToString() => name;
}

/// <summary>One loading of a scene, reported frame by frame.</summary>
public sealed class SceneLoad : IWaitCondition
{
    internal SceneLoad(string sceneName) { this.sceneName = sceneName; }

    public string sceneName { get; }
    /// <summary>0 towards 0.9 while loading, 1 once the scene has switched.</summary>
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    /// <summary>While false the load holds at 0.9 and the scene does not switch.</summary>
    public bool allowSceneActivation { get; set; } = true;
    public bool IsComplete => isDone;
    internal int framesLeft;
}

/// <summary>Scenes are registered by name with a builder and loaded at the end of the frame that asks.</summary>
public static class SceneManager
{
    static SceneManager() => RunState.Track(typeof(SceneManager));
    [ProcessWide("scenes registered once by the content")]
    private static readonly Dictionary<string, Action<Scene>> Builders = new(StringComparer.Ordinal);

    /// <summary>Frames an asynchronous load takes to report its progress before it switches.</summary>
    public static int AsyncLoadFrames { get; set; } = 10;

    [ProcessWide("hooks installed once by the renderer and the game's services")]
    public static event Action<Scene>? sceneLoaded;

    public static void Register(string sceneName, Action<Scene> build) => Builders[sceneName] = build;
    public static bool IsRegistered(string sceneName) => Builders.ContainsKey(sceneName);
    public static IEnumerable<string> RegisteredScenes => Builders.Keys;

    public static Scene GetActiveScene() => World.ActiveScene;

    /// <summary>Switches scene at the end of this frame; an unknown name is logged and nothing changes.</summary>
    public static void LoadScene(string sceneName)
    {
        if (!Check(sceneName)) return;
        World.RequestLoad(sceneName, null);
    }

    public static SceneLoad? LoadSceneAsync(string sceneName)
    {
        if (!Check(sceneName)) return null;
        var op = new SceneLoad(sceneName) { framesLeft = Math.Max(1, AsyncLoadFrames) };
        World.RequestLoad(sceneName, op);
        return op;
    }

    private static bool Check(string sceneName)
    {
        if (Builders.ContainsKey(sceneName)) return true;
        Debug.LogFault($"Scene '{sceneName}' is not registered; nothing is loaded.");
        return false;
    }

    internal static Action<Scene> BuilderFor(string sceneName) => Builders[sceneName];
    internal static void RaiseLoaded(Scene s) => sceneLoaded?.Invoke(s);
}

/// <summary>A builder of object trees; each creation makes a fresh tree with its component values.</summary>
public sealed class Template
{
    private readonly Action<GameObject> _build;

    public Template(string name, Action<GameObject> build) { this.name = name; _build = build; }

    public string name { get; }

    internal GameObject Create(System.Numerics.Vector3? position, System.Numerics.Quaternion? rotation, Transform? parent)
    {
        using var _ = World.BeginConstruction();
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        _build(go);
        if (position.HasValue) go.transform.position = position.Value;
        if (rotation.HasValue) go.transform.rotation = rotation.Value;
        return go;
    }

    public override string ToString() => name;
}

/// <summary>The game's named resources: templates, sprites, clips, registered at start-up and loaded by name.</summary>
public static class Resources
{
    [ProcessWide("templates registered once by the content")]
    private static readonly Dictionary<string, object> Items = new(StringComparer.Ordinal);

    public static void Register(string name, object item) => Items[name] = item;

    /// <summary>True when an item of that type is registered under the name; unlike <see cref="Load{T}"/>, logs nothing.</summary>
    public static bool Exists<T>(string name) where T : class => Items.TryGetValue(name, out var item) && item is T;

    public static T? Load<T>(string name) where T : class
    {
        if (Items.TryGetValue(name, out var item) && item is T t) return t;
        Debug.LogWarning($"Resource '{name}' of type {typeof(T).Name} not found.");
        return null;
    }
}
