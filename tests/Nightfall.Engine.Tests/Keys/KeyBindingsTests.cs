/*
 * Checks how the player's keys are rebound, swapped, stored and loaded. KeyBindings ties each
 * action to a key, passes changes on to the engine's input bindings and keeps them as one string
 * in the preferences. The tests rebind an action, hold keys for one simulated frame and ask Input
 * what it sees, or write a stored string themselves and load it. Bindings, preferences and input
 * are all static, so each test starts from the defaults and puts them back when it ends.
 */
using Nightfall.Engine.Tests.Animation;

namespace Nightfall.Engine.Tests.Keys;

/// <summary>The player's keys for the in-level actions: swaps, defaults, the stored string and what a bad one gives.</summary>
public sealed class KeyBindingsTests : IDisposable
{
    /// <summary>
    /// The order matters: Load reads the stored string, so the in-memory store must be in place
    /// first, or keys saved elsewhere would be picked up.
    /// </summary>
    public KeyBindingsTests()
    {
        PlayerPrefs.UseInMemory();
        Nightfall.Engine.Input.bindings = InputBindings.CreateDefault();
        KeyBindings.Load();
        InputFeed.Reset();
    }

    /// <summary>
    /// Loads again from a new in-memory store, so that keys rebound by one test do not reach tests
    /// in other classes.
    /// </summary>
    public void Dispose()
    {
        PlayerPrefs.UseInMemory();
        KeyBindings.Load();
        InputFeed.Reset();
    }

    /// <summary>
    /// Plays one input frame in which exactly these keys are down. A key held by the previous call
    /// and not named again counts as released, so tests can call this repeatedly without letting go
    /// of keys.
    /// </summary>
    private static void Hold(params KeyCode[] keys)
    {
        InputFeed.BeginFrame();
        foreach (var k in keys) InputFeed.SetHeld(k);
        InputFeed.EndFrame();
    }

    [Fact]
    public void The_defaults_are_the_desktop_controls()
    {
        (string action, KeyCode key)[] expected =
        [
            ("MoveForward", KeyCode.W), ("MoveBack", KeyCode.S), ("MoveLeft", KeyCode.A), ("MoveRight", KeyCode.D),
            ("Fire1", KeyCode.Mouse0), ("Fire2", KeyCode.Mouse1), ("Reload", KeyCode.R), ("ThrowGrenade", KeyCode.G),
            ("HealthKit", KeyCode.H), ("SlowMotion", KeyCode.Q), ("Torch", KeyCode.L), ("GunSwap", KeyCode.E),
            ("Jump", KeyCode.Space), ("Crouch", KeyCode.C), ("Run", KeyCode.LeftShift), ("Melee", KeyCode.F),
            ("Pause", KeyCode.P), ("Zoom", KeyCode.Z), ("ControlStyle", KeyCode.Tab),
        ];
        foreach (var (action, key) in expected) Assert.Equal(key, KeyBindings.KeyOf(action));
        // The count catches an action that was added without being listed above, which the loop
        // alone would miss.
        Assert.Equal(expected.Length, KeyBindings.Actions.Count);
    }

    [Fact]
    public void A_rebinding_moves_the_named_button_and_keeps_its_gamepad_button()
    {
        // Null here means that no other action had to give up the key.
        Assert.Null(KeyBindings.Rebind("Reload", KeyCode.T));
        Hold(KeyCode.T);
        Assert.True(Nightfall.Engine.Input.GetButtonDown("Reload"));
        // The old key must do nothing now; a rebinding replaces the key and does not add a second
        // one.
        Hold(KeyCode.R);
        Assert.False(Nightfall.Engine.Input.GetButton("Reload"));
        Hold(KeyCode.GamepadX);
        Assert.True(Nightfall.Engine.Input.GetButton("Reload"));

        // Walking keys are the ends of the axes; the arrows still walk beside them.
        KeyBindings.Rebind("MoveForward", KeyCode.I);
        Hold(KeyCode.I);
        Assert.Equal(1f, Nightfall.Engine.Input.GetAxisRaw("Vertical"));
        Hold(KeyCode.W);
        Assert.Equal(0f, Nightfall.Engine.Input.GetAxisRaw("Vertical"));
        Hold(KeyCode.Up);
        Assert.Equal(1f, Nightfall.Engine.Input.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void A_key_already_bound_elsewhere_is_swapped()
    {
        // Returns the action that held the key before. That action receives the key Reload gave
        // up, R, so neither is left without one.
        Assert.Equal("ThrowGrenade", KeyBindings.Rebind("Reload", KeyCode.G));
        Assert.Equal(KeyCode.G, KeyBindings.KeyOf("Reload"));
        Assert.Equal(KeyCode.R, KeyBindings.KeyOf("ThrowGrenade"));
        Hold(KeyCode.R);
        Assert.True(Nightfall.Engine.Input.GetButton("ThrowGrenade"));
        Assert.False(Nightfall.Engine.Input.GetButton("Reload"));
        // As many different keys as actions: after a swap no key serves two actions.
        Assert.Equal(KeyBindings.Actions.Count, KeyBindings.Actions.Select(a => KeyBindings.KeyOf(a.Id)).Distinct().Count());
    }

    [Fact]
    public void An_arrow_key_given_to_an_action_stops_walking()
    {
        // Up is a second walking key that belongs to no action, so there is nothing to swap and
        // null would be returned. It has to leave the axis instead, or one press would jump and
        // walk at once.
        KeyBindings.Rebind("Jump", KeyCode.Up);
        Hold(KeyCode.Up);
        Assert.True(Nightfall.Engine.Input.GetButton("Jump"));
        Assert.Equal(0f, Nightfall.Engine.Input.GetAxisRaw("Vertical"));
        // Restoring the defaults also gives the arrow back to the axis.
        KeyBindings.RestoreDefaults();
        Hold(KeyCode.Up);
        Assert.Equal(1f, Nightfall.Engine.Input.GetAxisRaw("Vertical"));
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.Grave)]
    [InlineData(KeyCode.F11)]
    [InlineData(KeyCode.GamepadA)]
    [InlineData(KeyCode.None)]
    public void Keys_with_a_job_of_their_own_cannot_be_bound(KeyCode key)
    {
        // A refusal returns null, just as binding a free key does, so only KeyOf can show that
        // nothing changed.
        Assert.Null(KeyBindings.Rebind("Reload", key));
        Assert.Equal(KeyCode.R, KeyBindings.KeyOf("Reload"));
    }

    [Fact]
    public void The_keys_survive_a_restart_and_restore_defaults_stores_the_defaults()
    {
        KeyBindings.Rebind("Reload", KeyCode.T);
        KeyBindings.Rebind("Fire1", KeyCode.Mouse2);
        // Rebind has already written the string by now; no separate save is needed. It begins with
        // the format version, 1, which Load checks.
        var stored = PlayerPrefs.GetString(UserSettings.KeyBindingsKey);
        Assert.StartsWith("1;", stored);

        KeyBindings.RestoreDefaults(); // as a fresh process would start
        // RestoreDefaults has just overwritten the stored string, so the copy taken above is put
        // back before loading.
        PlayerPrefs.SetString(UserSettings.KeyBindingsKey, stored);
        KeyBindings.Load();
        Assert.Equal(KeyCode.T, KeyBindings.KeyOf("Reload"));
        Assert.Equal(KeyCode.Mouse2, KeyBindings.KeyOf("Fire1"));

        KeyBindings.RestoreDefaults();
        // If the defaults had been set in memory only, this Load would bring T back from the
        // stored string.
        KeyBindings.Load();
        Assert.Equal(KeyCode.R, KeyBindings.KeyOf("Reload"));
    }

    [Theory]
    [InlineData("2;Reload=T", "version")]
    [InlineData("garbage", "version")]
    [InlineData("1;Reload=Banana", "Banana")]
    [InlineData("1;Reload=12", "12")]
    [InlineData("1;Reload=Escape", "Escape")]
    [InlineData("1;Dance=T", "Dance")]
    [InlineData("1;Reload", "Action=Key")]
    [InlineData("1;Reload=G", "G is on")] // G is the grenade's by default: two actions on one key
    public void A_stored_value_that_cannot_be_read_gives_the_defaults_with_a_log_line_and_stays_stored(string stored, string said)
    {
        // Moves Jump off its default first, so that the Space expected below shows that Load
        // really restored the defaults and did not just leave the current keys alone.
        KeyBindings.Rebind("Jump", KeyCode.J);
        PlayerPrefs.SetString(UserSettings.KeyBindingsKey, stored);
        using var log = new AnimationFixtures.LogCapture();
        KeyBindings.Load();
        Assert.Equal(KeyCode.R, KeyBindings.KeyOf("Reload"));
        // One bad entry discards the whole string: Jump returns to its default although no case
        // here complains about Jump.
        Assert.Equal(KeyCode.Space, KeyBindings.KeyOf("Jump"));
        Assert.Contains(log.lines, l => l.Contains("Key bindings") && l.Contains(said));
        // Load does not write the defaults over what it could not read, so the player's string is
        // still there afterwards.
        Assert.Equal(stored, PlayerPrefs.GetString(UserSettings.KeyBindingsKey));
    }

    [Fact]
    public void A_stored_value_missing_an_action_keeps_that_actions_default()
    {
        // Names one action of many. The others fall back to their defaults without a log line,
        // unlike a string that cannot be read.
        PlayerPrefs.SetString(UserSettings.KeyBindingsKey, "1;Reload=T");
        using var log = new AnimationFixtures.LogCapture();
        KeyBindings.Load();
        Assert.Equal(KeyCode.T, KeyBindings.KeyOf("Reload"));
        Assert.Equal(KeyCode.G, KeyBindings.KeyOf("ThrowGrenade"));
        Assert.Empty(log.lines);
    }
}
