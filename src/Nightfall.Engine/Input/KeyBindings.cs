namespace Nightfall.Engine;

/// <summary>Which part of a named binding an action's key fills: a button's own key, or one end of an axis.</summary>
public enum BindingSlot { Button, AxisPositive, AxisNegative }

/// <summary>An in-level action the player may put on another key: the named button or axis behind it.</summary>
public sealed record KeyAction(string Id, string Binding, BindingSlot Slot = BindingSlot.Button);

/// <summary>
/// The player's keyboard and mouse key for every in-level action, kept in the preference store as one versioned
/// string and written into <see cref="Input.bindings"/>, so that everything reading a named button follows it.
/// Gamepad buttons stay on their defaults beside it. Each action holds one key and no two actions share one.
/// </summary>
public static class KeyBindings
{
    public const int Version = 1;

    public static readonly IReadOnlyList<KeyAction> Actions =
    [
        new("MoveForward", "Vertical", BindingSlot.AxisPositive), new("MoveBack", "Vertical", BindingSlot.AxisNegative),
        new("MoveLeft", "Horizontal", BindingSlot.AxisNegative), new("MoveRight", "Horizontal", BindingSlot.AxisPositive),
        new("Fire1", "Fire1"), new("Fire2", "Fire2"), new("Zoom", "Zoom"), new("Reload", "Reload"), new("Melee", "Melee"),
        new("ThrowGrenade", "ThrowGrenade"), new("HealthKit", "HealthKit"), new("SlowMotion", "SlowMotion"),
        new("Torch", "Torch"), new("GunSwap", "GunSwap"), new("Jump", "Jump"), new("Crouch", "Crouch"), new("Run", "Run"),
        new("Pause", "Pause"), new("ControlStyle", "ControlStyle"),
    ];

    [ProcessWide("the player's keys, read again whenever the settings change")]
    private static readonly InputBindings Defaults = InputBindings.CreateDefault();
    [ProcessWide("the player's keys, read again whenever the settings change")]
    private static readonly Dictionary<string, KeyCode> Current = DefaultKeys();
    [ProcessWide("the player's keys, read again whenever the settings change")]
    private static int _loadedFrom = -1;

    /// <summary>The key an action is on now.</summary>
    public static KeyCode KeyOf(string id)
    {
        EnsureLoaded();
        return Current.TryGetValue(id, out var k) ? k : KeyCode.None;
    }

    // Another store opened (a start with a data folder, a test's fresh store): its keys, not the last one's.
    private static void EnsureLoaded()
    {
        if (_loadedFrom != PlayerPrefs.generation) Load();
    }

    public static KeyCode DefaultOf(string id) => Find(id) is { } a ? DefaultKey(a) : KeyCode.None;

    /// <summary>
    /// Keys a player may bind: keyboard keys and mouse buttons, but not the back key (it cancels a rebinding),
    /// the console's key, the window's fullscreen key or a gamepad's buttons.
    /// </summary>
    public static bool CanBind(KeyCode key) =>
        key is not (KeyCode.None or KeyCode.Escape or KeyCode.Grave or KeyCode.F11) && key < KeyCode.GamepadA;

    /// <summary>
    /// Puts the action on the key and stores it. An action that held the key already takes this action's old key
    /// (a swap); its id is returned. Nothing changes for an unknown action or a key that cannot be bound.
    /// </summary>
    public static string? Rebind(string id, KeyCode key)
    {
        EnsureLoaded();
        if (Find(id) == null || !CanBind(key)) { Debug.LogWarning($"Key bindings: {id} cannot go on {key}."); return null; }
        var old = Current[id];
        if (old == key) return null;
        var other = Current.FirstOrDefault(p => p.Value == key && p.Key != id).Key;
        Current[id] = key;
        if (other != null) Current[other] = old;
        Save();
        return other;
    }

    public static void RestoreDefaults()
    {
        _loadedFrom = PlayerPrefs.generation;
        foreach (var a in Actions) Current[a.Id] = DefaultKey(a);
        Save();
    }

    /// <summary>
    /// Reads the stored keys. A stored value that cannot be read (another version, an unknown key name, a key
    /// used twice) gives the defaults and a log line; the stored value stays as it was until the player rebinds.
    /// </summary>
    public static void Load()
    {
        _loadedFrom = PlayerPrefs.generation;
        var text = PlayerPrefs.GetString(UserSettings.KeyBindingsKey, "");
        var keys = DefaultKeys();
        if (text.Length > 0)
        {
            if (Parse(text, keys) is { } problem)
            {
                Debug.LogWarning($"Key bindings: the stored value cannot be read ({problem}); the default keys are used.");
                keys = DefaultKeys();
            }
        }
        foreach (var (id, k) in keys) Current[id] = k;
        Apply();
    }

    /// <summary>The stored form: the version, then <c>Action=Key</c> pairs, separated by semicolons.</summary>
    public static string Serialize() =>
        string.Join(';', Actions.Select(a => $"{a.Id}={Current[a.Id]}").Prepend(Version.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    // Fills keys from the text; returns what is wrong with it, or null. Actions the text leaves out keep their default.
    private static string? Parse(string text, Dictionary<string, KeyCode> keys)
    {
        var parts = text.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0 || parts[0] != Version.ToString(System.Globalization.CultureInfo.InvariantCulture))
            return $"version '{(parts.Length > 0 ? parts[0] : "")}' is not {Version}";
        foreach (var pair in parts.Skip(1))
        {
            var eq = pair.IndexOf('=');
            if (eq <= 0) return $"'{pair}' is not Action=Key";
            var id = pair[..eq];
            if (Find(id) == null) return $"there is no action '{id}'";
            var name = pair[(eq + 1)..];
            if (!Enum.TryParse<KeyCode>(name, ignoreCase: true, out var key) || int.TryParse(name, out _) || !CanBind(key))
                return $"'{name}' is not a key {id} can use";
            keys[id] = key;
        }
        var twice = keys.GroupBy(p => p.Value).FirstOrDefault(g => g.Count() > 1);
        return twice != null ? $"{twice.Key} is on {string.Join(" and ", twice.Select(p => p.Key))}" : null;
    }

    private static void Save()
    {
        PlayerPrefs.SetString(UserSettings.KeyBindingsKey, Serialize());
        Apply();
    }

    /// <summary>Writes the keys into the input model: each button gets its key and its default gamepad buttons.</summary>
    private static void Apply()
    {
        var b = Input.bindings;
        var taken = new HashSet<KeyCode>(Current.Values);
        foreach (var a in Actions.Where(a => a.Slot == BindingSlot.Button))
            b.Bind(a.Binding, Defaults.Keys(a.Binding).Skip(1).Prepend(Current[a.Id]).ToArray());
        foreach (var group in Actions.Where(a => a.Slot != BindingSlot.Button).GroupBy(a => a.Binding))
        {
            var axis = b.Axis(group.Key) ?? Defaults.Axis(group.Key)!;
            var pos = group.First(a => a.Slot == BindingSlot.AxisPositive);
            var neg = group.First(a => a.Slot == BindingSlot.AxisNegative);
            var fixedAlt = Defaults.Axis(group.Key)!;
            // The arrow keys walk too, unless the player has put one on an action of its own.
            b.Bind(axis with
            {
                Positive = Current[pos.Id], Negative = Current[neg.Id],
                AltPositive = Free(fixedAlt.AltPositive), AltNegative = Free(fixedAlt.AltNegative),
            });
        }

        KeyCode Free(KeyCode alt) => taken.Contains(alt) ? KeyCode.None : alt;
    }

    private static KeyAction? Find(string id) => Actions.FirstOrDefault(a => a.Id == id);

    private static KeyCode DefaultKey(KeyAction a) => a.Slot switch
    {
        BindingSlot.AxisPositive => Defaults.Axis(a.Binding)!.Positive,
        BindingSlot.AxisNegative => Defaults.Axis(a.Binding)!.Negative,
        _ => Defaults.Keys(a.Binding)[0],
    };

    private static Dictionary<string, KeyCode> DefaultKeys() => Actions.ToDictionary(a => a.Id, DefaultKey);
}
