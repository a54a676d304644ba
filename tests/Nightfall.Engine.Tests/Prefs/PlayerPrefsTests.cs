/*
 * Checks what callers of PlayerPrefs can rely on: typed reads, defaults, deletion and exact round
 * trips. The base class starts each test with the in-memory store and a fresh folder path, and a
 * test moves to the file by opening that folder. Closing and opening again between the writes and
 * the reads is what proves that a value reached the file and was not merely cached. Tests that
 * take a Store run the same steps with and without a file.
 */
using Nightfall.Engine;

namespace Nightfall.Engine.Tests.Prefs;

[Collection("prefs")]
public sealed class PlayerPrefsTests : PrefsTestBase
{
    public enum Store { Memory, File }

    /// <summary>
    /// Memory needs no action because the base constructor has already selected it.
    /// </summary>
    private void Use(Store store)
    {
        if (store == Store.File) PlayerPrefs.Open(DataDir);
    }

    private void ReopenIfFile(Store store)
    {
        if (store == Store.File) Reopen();
    }

    /// <summary>
    /// The values 7, 2.5 and "seven" are repeated in the expectations of the type test, so both
    /// places must change together.
    /// </summary>
    private static void Write(string kind, string key)
    {
        switch (kind)
        {
            case "int": PlayerPrefs.SetInt(key, 7); break;
            case "float": PlayerPrefs.SetFloat(key, 2.5f); break;
            default: PlayerPrefs.SetString(key, "seven"); break;
        }
    }

    /// <summary>
    /// Crosses the two stores with the three kinds, giving six cases.
    /// </summary>
    public static TheoryData<Store, string> StoresAndKinds()
    {
        var data = new TheoryData<Store, string>();
        foreach (var store in Enum.GetValues<Store>())
            foreach (var kind in new[] { "int", "float", "string" })
                data.Add(store, kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(StoresAndKinds))]
    public void A_value_reads_back_only_as_the_type_it_was_last_written_as(Store store, string kind)
    {
        Use(store);
        Assert.Equal((0, 0f, ""), (PlayerPrefs.GetInt("k"), PlayerPrefs.GetFloat("k"), PlayerPrefs.GetString("k")));
        Assert.Equal(-5, PlayerPrefs.GetInt("k", -5));
        Assert.False(PlayerPrefs.HasKey("k")); // a default is never written back

        // Picks a type that differs from the one under test: "string" before "int", and "int"
        // before "float" or "string". A leftover of the first value would then show up in the
        // reads below.
        Write(kind == "int" ? "string" : "int", "k"); // overwritten below with another type
        Write(kind, "k");
        ReopenIfFile(store);

        Assert.True(PlayerPrefs.HasKey("k"));
        // Only the getter matching the last write may return the stored value. The others must
        // return the caller's default, with no conversion: after SetFloat 2.5, GetInt gives -5.
        Assert.Equal(kind == "int" ? 7 : -5, PlayerPrefs.GetInt("k", -5));
        Assert.Equal(kind == "float" ? 2.5f : -5f, PlayerPrefs.GetFloat("k", -5f));
        Assert.Equal(kind == "string" ? "seven" : "d", PlayerPrefs.GetString("k", "d"));
    }

    /// <summary>
    /// Each text serves as both key and value, so the entries must be distinct. They cover keys
    /// that differ only in case, trailing space or Unicode composition, text that looks like SQL or
    /// a parameter name, an embedded NUL, and great length.
    /// </summary>
    private static readonly string[] OddTexts =
    [
        "", " ", "key ", "Key", "KEY", "key", "'", "\"", "''",
        "'; DROP TABLE prefs; --", "x'); DELETE FROM prefs; --", "$key", "?1", "@value", "%_*",
        "line\nbreak\r\ttab", "zombie \U0001F9DF ζόμπι 僵尸 زومبي", "nul\0inside", "\u00e9 is not e\u0301",
        new string('x', 100_000),
    ];

    [Fact]
    public void Any_key_and_text_round_trip_unchanged_through_the_file()
    {
        PlayerPrefs.Open(DataDir);
        // The brackets make each value differ from its key. If "Key" and "KEY" were folded into
        // one, reading the first would give "<KEY>" and fail.
        foreach (var text in OddTexts) PlayerPrefs.SetString(text, "<" + text + ">");
        Reopen();

        foreach (var text in OddTexts) Assert.Equal("<" + text + ">", PlayerPrefs.GetString(text, "absent"));
        // "x" was not written but begins two of the keys, so finding it would mean that a key had
        // been cut short or matched by prefix.
        Assert.False(PlayerPrefs.HasKey("x"));
    }

    public static TheoryData<float> Floats() =>
        [float.NaN, -0f, 0f, float.PositiveInfinity, float.NegativeInfinity, float.Epsilon, float.MaxValue, float.MinValue, 0.1f];

    [Theory]
    [MemberData(nameof(Floats))]
    public void Floats_come_back_from_the_file_bit_for_bit(float value)
    {
        PlayerPrefs.Open(DataDir);
        PlayerPrefs.SetFloat("f", 1f);
        // The second write replaces an existing row, so the special values go through the
        // overwriting path.
        PlayerPrefs.SetFloat("f", value);
        Reopen();
        // Compares bits because -0f and 0f are equal as numbers, which would hide a lost sign. The
        // fallback 123 is not among the cases, so a missing key fails too.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(PlayerPrefs.GetFloat("f", 123f)));
    }

    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    [InlineData(-1)]
    public void Ints_keep_their_whole_range(int value)
    {
        PlayerPrefs.Open(DataDir);
        PlayerPrefs.SetInt("i", value);
        Reopen();
        Assert.Equal(value, PlayerPrefs.GetInt("i", 123));
    }

    [Theory]
    [InlineData(Store.Memory)]
    [InlineData(Store.File)]
    public void Deleted_keys_stay_deleted(Store store)
    {
        Use(store);
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.SetInt("b", 2);
        PlayerPrefs.SetString("c", "3");
        PlayerPrefs.DeleteKey("b");
        // Deleting an absent key must neither throw nor disturb the others.
        PlayerPrefs.DeleteKey("never written");
        ReopenIfFile(store);
        Assert.Equal((true, false, true), (PlayerPrefs.HasKey("a"), PlayerPrefs.HasKey("b"), PlayerPrefs.HasKey("c")));

        PlayerPrefs.DeleteAll();
        ReopenIfFile(store);
        Assert.False(PlayerPrefs.HasKey("a") || PlayerPrefs.HasKey("c"));

        // Shows that the store still accepts writes after being emptied, even under a key that was
        // deleted.
        PlayerPrefs.SetInt("a", 4);
        ReopenIfFile(store);
        Assert.Equal(4, PlayerPrefs.GetInt("a"));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_leaves_the_store_working_in_memory()
    {
        Directory.CreateDirectory(DataDir);
        var file = Path.Combine(DataDir, "a file");
        File.WriteAllText(file, "");

        // The path runs through an ordinary file, so the directory can't be created, whatever the
        // user's permissions.
        PlayerPrefs.Open(Path.Combine(file, "data"));
        PlayerPrefs.SetInt("coins", 5);

        Assert.Contains("in memory only", Assert.Single(Warnings()));
        Assert.Equal(5, PlayerPrefs.GetInt("coins"));
    }
}
