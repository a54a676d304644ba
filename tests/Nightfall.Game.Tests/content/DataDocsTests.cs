using Nightfall.Game.Content;

namespace Nightfall.Game.Tests.Content;

/// <summary>
/// The field tables of the data folders' READMEs are made from the formats' own attributes. After changing a
/// format, run this test with NIGHTFALL_WRITE_DATA_DOCS=1 to rewrite them.
/// </summary>
public sealed class DataDocsTests
{
    public static TheoryData<string> Readmes() => new(
        Directory.EnumerateFiles(Path.Combine(RepoPaths.Root, "src", "Nightfall.Game"), "README.md", SearchOption.AllDirectories)
            .Where(f => File.ReadAllText(f).Contains(DataFields.StartMarker, StringComparison.Ordinal))
            .Select(f => Path.GetRelativePath(RepoPaths.Root, f)).Order(StringComparer.Ordinal));

    // The game's types with documented fields.
    private static readonly Type[] Documented = typeof(DataFields).Assembly.GetTypes()
        .Where(t => t.GetProperties().Any(p => p.IsDefined(typeof(DataFieldAttribute), false))).ToArray();

    [Theory]
    [MemberData(nameof(Readmes))]
    public void Every_field_table_matches_the_format_it_describes(string readme)
    {
        var path = Path.Combine(RepoPaths.Root, readme);
        var text = File.ReadAllText(path);
        var unknown = new List<string>();
        var made = DataFields.Regenerate(text, name => Documented.SingleOrDefault(t => t.Name == name), unknown);
        Assert.Empty(unknown);
        if (made != text && Environment.GetEnvironmentVariable("NIGHTFALL_WRITE_DATA_DOCS") == "1") File.WriteAllText(path, made);
        else Assert.Equal(made, text);
    }

    [Fact]
    public void A_table_lists_each_documented_field_with_its_type_default_and_meaning()
    {
        var table = DataFields.Table(typeof(Sample));
        Assert.Equal("""
            | field | type | default | meaning |
            |---|---|---|---|
            | `speed` | float | 4.5 | how fast |
            | `name` | string | required | what it is called |
            | `tags` | list of strings | [] | labels |

            """.Replace("\r", ""), table);
        var unknown = new List<string>();
        var readme = "intro\n<!-- fields Sample -->\nold rows\n<!-- /fields -->\nmid\n<!-- fields Nothing -->\nkept\n<!-- /fields -->\nend";
        var made = DataFields.Regenerate(readme, n => n == "Sample" ? typeof(Sample) : null, unknown);
        Assert.Equal("intro\n<!-- fields Sample -->\n" + table + "<!-- /fields -->\nmid\n<!-- fields Nothing -->\nkept\n<!-- /fields -->\nend", made);
        Assert.Equal(["Nothing"], unknown);
    }

    private sealed class Sample
    {
        [DataField("how fast")] public float speed { get; init; } = 4.5f;
        [DataField("what it is called", Default = "required")] public string name { get; init; } = "";
        public int hidden { get; init; }
        [DataField("labels")] public List<string> tags { get; init; } = new();
    }
}
