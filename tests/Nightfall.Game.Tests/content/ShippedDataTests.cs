using Nightfall.Engine;
using Nightfall.Game.Content;
using Nightfall.Game.Content.Levels;
using Nightfall.Game.Content.Scenes;

namespace Nightfall.Game.Tests.Content;

/// <summary>Every data file built into the game, read by the reader the game uses for it: none needs a word logged.</summary>
public sealed class ShippedDataTests
{
    // The reader of each kind of shipped file, by the start of its resource name. A new kind of file fails the
    // table until it is given its reader here.
    private static readonly (string prefix, Action<string, string> read)[] Readers =
    [
        ("levels/", (name, text) => Assert.Single(LevelFormatCatalog.Index([(name, text)]))),
        ("level-scenes.json", (_, text) => Assert.NotEmpty(SceneBounds.Parse(text))),
        ("weapons/guns.json", (_, text) => GunCatalog.Parse(text)),
        ("weapons/store.json", (_, text) => StoreCatalog.Parse(text)),
        ("bonuses/", (_, text) => BonusData.Parse(text)),
        ("zombies/", (_, text) => ZombieKinds.Parse(text)),
        ("scenes/", (_, text) => Assert.NotEmpty(SceneLooks.Parse(text))),
        ("localisation/", (name, text) => Assert.Empty(PoCatalog.Parse(text).problems)),
        ("rigs/", (name, text) => AnimatorTable.Parse(text, clip => ClipsOf(name).GetValueOrDefault(clip), name)),
    ];

    // The clips each animator table is played with (as the rig library pairs them).
    private static IReadOnlyDictionary<string, AnimationClip> ClipsOf(string table) => Path.GetFileNameWithoutExtension(table) switch
    {
        "creature" => RigLibrary.creatureClips,
        "flying_creature" => RigLibrary.flyerClips,
        _ => RigLibrary.humanoidClips,
    };

    public static TheoryData<string> Files() => new(typeof(GunCatalog).Assembly.GetManifestResourceNames().Order(StringComparer.Ordinal));

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_shipped_data_file_reads_without_a_fault_or_a_mend(string resource)
    {
        var reader = Assert.Single(Readers, r => resource.StartsWith(r.prefix, StringComparison.Ordinal));
        using var stream = typeof(GunCatalog).Assembly.GetManifestResourceStream(resource)!;
        var text = new StreamReader(stream).ReadToEnd();
        using var logged = new LoggedLines(LogLevel.Warning);
        reader.read(resource, text);
        Assert.Empty(logged.Lines);
    }
}
