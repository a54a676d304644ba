/*
 * Checks how GunCatalog turns the gun file into ten usable specs, and how GunWraps settles which
 * wrap is worn in play. Each test gets a fresh log list, fed by a sink on the static Debug, so it
 * can assert the repaired value together with its message. Slots count from 1 while the parsed
 * list counts from 0, so slot n is found at guns[n - 1].
 */
using Nightfall.Engine;

namespace Nightfall.Game.Tests.Weapons;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters because the
/// preferences are static state.
/// </summary>
[Collection("prefs")]
public sealed class GunDataTests : IDisposable
{
    private readonly List<string> _log = new();
    /// <summary>
    /// Kept in a field so that Dispose removes the very delegate that was added.
    /// </summary>
    private readonly Action<LogLevel, string> _sink;

    public GunDataTests()
    {
        PlayerPrefs.UseInMemory();
        _sink = (_, t) => _log.Add(t);
        Debug.AddSink(_sink);
    }

    public void Dispose() => Debug.RemoveSink(_sink);

    [Fact]
    public void The_shipped_file_gives_every_slot_its_own_gun_and_every_weapon_type_a_gun()
    {
        var guns = GunCatalog.All;
        Assert.Equal(10, guns.Count);
        Assert.Equal(GunCatalog.SlotKeys, guns.Select(g => g.key));
        Assert.Equal(Enumerable.Range(1, 10), guns.Select(g => g.slot));
        var types = Enum.GetValues<e_WeaponType>().Where(t => t != e_WeaponType.None);
        Assert.All(types, t => Assert.Contains(guns, g => g.type == t));
        Assert.Empty(_log); // nothing in it needed mending
    }

    [Fact]
    public void Unusable_values_are_logged_and_replaced_by_the_defaults()
    {
        // Three numbers here are unusable and hipPosition has only two components; reserve is a
        // good value set among them.
        var guns = GunCatalog.Parse("""
            { "guns": [ { "slot": 2, "key": "sniperrifle", "type": "Sniper", "magazine": 0, "fireRate": -3, "aimFov": 500,
                          "hipPosition": [1, 2], "reserve": 7 } ] }
            """);
        var d = new GunSpec();
        // At index 1 although it is the only gun in the text: the list is laid out by slot and the
        // gaps are filled.
        var sniper = guns[1];
        Assert.Equal((d.magazine, d.fireRate, d.aimFov), (sniper.magazine, sniper.fireRate, sniper.aimFov));
        Assert.Equal(d.hipPosition, sniper.hipPosition);
        Assert.Equal(7, sniper.reserve); // what was fine stays
        Assert.Contains(_log, l => l.Contains("magazine 0 is not usable"));
        Assert.Contains(_log, l => l.Contains("no gun for slot 1"));
        Assert.Equal("pistol", guns[0].key); // a missing slot gets a plain rifle with the slot's model
    }

    /// <summary>
    /// The first text is not JSON; the second is valid JSON with a word where the slot number
    /// belongs. Both must end in ten default guns, not in an exception.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{ \"guns\": [ { \"slot\": \"two\" } ] }")]
    public void An_unreadable_file_still_arms_every_slot(string text)
    {
        var guns = GunCatalog.Parse(text);
        Assert.Equal(10, guns.Count);
        Assert.All(guns, g => Assert.Equal(e_WeaponType.Assault, g.type));
        Assert.Contains(_log, l => l.Contains("cannot be read"));
    }

    [Fact]
    public void A_slot_described_twice_or_out_of_range_is_left_out()
    {
        var guns = GunCatalog.Parse("""{ "guns": [ { "slot": 3, "name": "A" }, { "slot": 3, "name": "B" }, { "slot": 12 } ] }""");
        // The first description of a slot wins.
        Assert.Equal("A", guns[2].name);
        Assert.Contains(_log, l => l.Contains("described twice"));
        Assert.Contains(_log, l => l.Contains("slot 12"));
    }

    [Fact]
    public void A_wrap_only_previewed_in_the_store_goes_back_to_the_plain_look_in_play()
    {
        // One digit for each wrap, counted from 1: wraps 1 and 3 are owned, wrap 2 is not.
        StaticVariables.Shotgun_Wraps = "101";
        GunWraps.Select("shotgun", 2); // previewed, not owned
        GunWraps.ApplyOwned("shotgun");
        Assert.Equal(1, GunWraps.Selected("shotgun"));
        GunWraps.Select("shotgun", 3); // owned
        GunWraps.ApplyOwned("shotgun");
        Assert.Equal(3, GunWraps.Selected("shotgun"));
        Assert.Equal("wrap_shotgun_3", GunWraps.MaterialFor("shotgun").mainTexture!.name);
        // Puts the plain wrap back, since the selection is held statically and would outlive this
        // test.
        GunWraps.Select("shotgun", 1);
    }
}
