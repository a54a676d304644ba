/*
 * Checks how ZombieKinds.Parse reads zombie descriptions: the file embedded in the game must load
 * without a log line, and faulty entries must be dropped with a reason. The constructor adds a log
 * sink and Dispose removes it, so _log holds what was logged during one test. The faulty cases
 * wrap one bad entry in a small JSON document with good ones and check both what survives and what
 * was logged.
 */
using Nightfall.Engine;
using Nightfall.Game.Content;

namespace Nightfall.Game.Tests.Zombies;

public sealed class ZombieDataTests : IDisposable
{
    private readonly List<string> _log = new();
    /// <summary>
    /// The delegate is kept in a field so that Dispose can remove the very one that was added; a
    /// new lambda would not match it.
    /// </summary>
    private readonly Action<LogLevel, string> _sink;

    public ZombieDataTests()
    {
        _sink = (_, t) => _log.Add(t);
        Debug.AddSink(_sink);
    }

    public void Dispose() => Debug.RemoveSink(_sink);

    /// <summary>
    /// Reads the JSON from the resources of the assembly that holds GunCatalog, so the test sees
    /// the embedded data and needs no path on disk.
    /// </summary>
    private static string Shipped()
    {
        using var s = typeof(GunCatalog).Assembly.GetManifestResourceStream("zombies/zombies.json")!;
        return new StreamReader(s).ReadToEnd();
    }

    [Fact]
    public void The_shipped_file_describes_every_template_the_game_names_and_needs_no_mending()
    {
        var c = ZombieKinds.Parse(Shipped());
        // An empty log right after parsing means that no entry was reported as faulty.
        Assert.Empty(_log);
        var described = c.Humanoids.Select(h => h.name).Concat(c.Creatures.Select(k => k.name)).ToHashSet();
        foreach (var name in ZombieTemplates.Ordinary.Concat(ZombieTemplates.Bosses).Concat(ZombieTemplates.Specials)
                     .Append(ZombieTemplates.Crawler).Append(ZombieTemplates.Jumper))
            Assert.Contains(name, described);
        // The set drops repeated names, so equal counts prove that no name is used twice, not even
        // by a humanoid and a creature.
        Assert.Equal(c.Humanoids.Count + c.Creatures.Count, described.Count);
        // A humanoid with a boss number must also look like one, by the look's Boss flag or by a
        // bulk above 1.2.
        Assert.All(c.Humanoids.Where(h => h.bossNum > 0), h => Assert.True(h.look.Boss || h.look.Bulk > 1.2f));
    }

    /// <summary>
    /// Each row has a single fault: a look that is not listed, health of 0, a run speed of 99, boss
    /// number 9, or no name.
    /// </summary>
    [Theory]
    [InlineData("""{"name": "W", "look": "ghost", "health": 100, "walkSpeed": 1, "runSpeed": 3}""", "does not describe")]
    [InlineData("""{"name": "W", "look": "plain", "health": 0, "walkSpeed": 1, "runSpeed": 3}""", "health outside")]
    [InlineData("""{"name": "W", "look": "plain", "health": 100, "walkSpeed": 1, "runSpeed": 99}""", "speed outside")]
    [InlineData("""{"name": "W", "look": "plain", "health": 100, "walkSpeed": 1, "runSpeed": 3, "bossNum": 9}""", "boss number")]
    [InlineData("""{"look": "plain", "health": 100, "walkSpeed": 1, "runSpeed": 3}""", "has no name")]
    public void A_faulty_zombie_is_logged_and_left_out_while_the_rest_stay(string faulty, string fault)
    {
        // With two dollar signs, double braces mark the inserted text and single braces stay as
        // plain JSON.
        var c = ZombieKinds.Parse($$"""
            { "looks": [ {"name": "plain", "skin": "skin_pale", "shirt": "cloth_tee", "pants": "cloth_jeans",
                          "shoes": "#101010", "hair": "#202020", "bulk": 1, "scale": 1} ],
              "humanoids": [ {{faulty}},
                             {"name": "Fine", "look": "plain", "health": 80, "walkSpeed": 1, "runSpeed": 3} ] }
            """);
        // Fine uses the same look as the faulty entry and comes after it, so its survival shows
        // that parsing goes on past a fault.
        Assert.Equal(["Fine"], c.Humanoids.Select(h => h.name));
        Assert.Contains(_log, l => l.Contains(fault));
    }

    /// <summary>
    /// The first three rows break a rule for looks: a colour not in hex form, an unlisted hat, a
    /// missing shirt. The fourth puts text where scale needs a number.
    /// </summary>
    [Theory]
    [InlineData("""{"name": "L", "skin": "skin_pale", "shirt": "cloth_tee", "pants": "cloth_jeans", "shoes": "red", "hair": "#000000", "bulk": 1, "scale": 1}""", "#RRGGBB")]
    [InlineData("""{"name": "L", "skin": "skin_pale", "shirt": "cloth_tee", "pants": "cloth_jeans", "shoes": "#000000", "hair": "#000000", "hat": "Crown", "bulk": 1, "scale": 1}""", "unknown hat")]
    [InlineData("""{"name": "L", "skin": "skin_pale", "pants": "cloth_jeans", "shoes": "#000000", "hair": "#000000", "bulk": 1, "scale": 1}""", "lacks")]
    [InlineData("""{"name": "L", "skin": "skin_pale", "shirt": "cloth_tee", "pants": "cloth_jeans", "shoes": "#000000", "hair": "#000000", "bulk": 1, "scale": "NaN"}""", "cannot be read")]
    public void A_faulty_look_or_creature_is_refused_with_the_reason(string look, string fault)
    {
        var c = ZombieKinds.Parse($$"""
            { "looks": [ {{look}} ],
              "creatures": [ {"name": "Moth", "body": "moth", "health": 10, "walkSpeed": 1, "runSpeed": 1, "size": 1},
                             {"name": "Dup", "body": "bat", "flying": true, "health": 10, "size": 1},
                             {"name": "Dup", "body": "bat", "flying": true, "health": 10, "size": 1} ] }
            """);
        Assert.Empty(c.Looks);
        Assert.Contains(_log, l => l.Contains(fault));
        // The value of the wrong type is reported as unreadable, and for that row nothing is
        // claimed about the creatures.
        if (fault != "cannot be read")
        {
            // Moth is refused for its body, and of the two entries named Dup one stays while the
            // other is logged as a repeat.
            Assert.Equal(["Dup"], c.Creatures.Select(k => k.name));
            Assert.Contains(_log, l => l.Contains("\"Moth\"") && l.Contains("body \"moth\""));
            Assert.Contains(_log, l => l.Contains("described twice"));
        }
    }
}
