/*
 * Reads the designer's JSON into a catalog of looks, humanoids and creatures that have passed
 * their checks, from which ZombieTemplates makes its templates. The first use of a public list
 * loads the file, and the result is kept from then on. Parse turns the text into nullable entry
 * records, then Checked runs each list through a fault method and, when that returns null, a
 * converter. Looks go first because humanoids refer to them by name. A fault costs one entry,
 * while unreadable JSON costs them all.
 */
using System.Globalization;
using System.Text.Json;
using Nightfall.Engine;

namespace Nightfall.Game.Content;

/// <summary>A humanoid zombie as a designer tunes it: its look, health and agent speeds.</summary>
internal sealed record HumanoidKind(
    string name, ZombieLook look, float health, float walkSpeed, float runSpeed,
    int bossNum = 0, bool jumper = false, int idleSound = 0);

/// <summary>A special creature: four-legged or flying, its size (times the kit's) and health.</summary>
internal sealed record CreatureKind(
    string name, string body, bool flying, float size, float health, float walkSpeed, float runSpeed,
    int bossNum = 0, int idleSound = 0);

/// <summary>
/// Every zombie the levels can ask for, read once from the designer's file content/zombies/data/zombies.json
/// (shipped inside the game; its fields are described in the README beside it). An entry with a fault is
/// logged and left out, so a level that names it is refused when it is checked rather than played half-built.
/// </summary>
internal static class ZombieKinds
{
    private const string Resource = "zombies/zombies.json";
    /// <summary>The bodies of the generic rig that creatures may wear.</summary>
    [ProcessWide("a table of constants")]
    private static readonly string[] CreatureBodies = ["hound", "bat"];

    /// <summary>
    /// Null until the first read. An empty catalog from a failed load is kept too, so a failure is
    /// logged once and not tried again.
    /// </summary>
    [ProcessWide("a data file read once")]
    private static Catalog? _catalog;
    private static Catalog Loaded => _catalog ??= Load();

    public static IReadOnlyList<ZombieLook> Looks => Loaded.Looks;
    public static IReadOnlyList<HumanoidKind> Humanoids => Loaded.Humanoids;
    public static IReadOnlyList<CreatureKind> Creatures => Loaded.Creatures;

    internal sealed record Catalog(IReadOnlyList<ZombieLook> Looks, IReadOnlyList<HumanoidKind> Humanoids, IReadOnlyList<CreatureKind> Creatures);

    private static Catalog Load()
    {
        // A missing file ends in an empty catalog rather than an exception, so callers can loop
        // over the lists without a check.
        if (ShippedFile.Text(Resource) is { } json) return Parse(json);
        Debug.LogError($"The zombie file {Resource} is not in the game; no zombie can be made.");
        return new Catalog([], [], []);
    }

    /// <summary>Reads a zombie file's text; every entry is checked and a faulty one is logged and left out.</summary>
    public static Catalog Parse(string json)
    {
        // Stays null when the text is the JSON literal null; the file?. reads below then give
        // empty lists.
        ZombieFile? file;
        // Besides broken syntax, a value of the wrong type, such as text for health, throws here
        // and loses the whole file, since the entry checks have not run yet.
        try { file = JsonSerializer.Deserialize<ZombieFile>(json, Options); }
        catch (JsonException e)
        {
            Debug.LogError($"The zombie file cannot be read ({e.Message}); no zombie can be made.");
            return new Catalog([], [], []);
        }
        // Shared by humanoids and creatures because both become templates in one dictionary keyed
        // by name. Humanoids are checked first, so a creature with a humanoid's name is the one
        // refused. Looks have a set of their own and may share a name with a zombie.
        var names = new HashSet<string>(StringComparer.Ordinal);
        var looks = Checked(file?.looks, "look", l => l.name, LookFault, ToLook, new HashSet<string>(StringComparer.Ordinal));
        // Sees only the looks that passed, so a refused look also takes out the humanoids that
        // wear it.
        var humanoids = Checked(file?.humanoids, "zombie", h => h.name, h => HumanoidFault(h, looks), h => ToHumanoid(h, looks), names);
        var creatures = Checked(file?.creatures, "zombie", c => c.name, CreatureFault, ToCreature, names);
        return new Catalog(looks, humanoids, creatures);
    }

    /// <summary>
    /// Keeps the file's order. The fault method returns null for a good entry, or else the words
    /// that complete the log sentence after "in the zombie file".
    /// </summary>
    private static List<T> Checked<TEntry, T>(List<TEntry?>? entries, string what, Func<TEntry, string?> name,
        Func<TEntry, string?> fault, Func<TEntry, T> make, HashSet<string> seen) where TEntry : class
    {
        var list = new List<T>();
        foreach (var e in entries ?? [])
        {
            // A null in the list has no name to report, so it is skipped without a log line.
            if (e == null) continue;
            // The name is claimed before the other checks run, so a faulty first entry still
            // blocks a later good one of the same name. Names are compared by case: "Rotter" and
            // "rotter" are two zombies.
            var problem = string.IsNullOrWhiteSpace(name(e)) ? "has no name"
                : !seen.Add(name(e)!) ? "is described twice"
                : fault(e);
            if (problem == null) list.Add(make(e));
            else Debug.LogError($"The {what} \"{name(e)}\" in the zombie file {problem}; it is left out.");
        }
        return list;
    }

    /// <summary>
    /// A number missing from the file arrives as 0, which the lower limit of 0.3 catches. A missing
    /// hat counts as None, and hat names must match in case.
    /// </summary>
    private static string? LookFault(LookEntry l) =>
        new[] { l.skin, l.shirt, l.pants }.Any(string.IsNullOrWhiteSpace) ? "lacks a skin, shirt or pants texture"
        : !Hex(l.shoes, out _) || !Hex(l.hair, out _) ? "has a shoe or hair colour that is not #RRGGBB"
        : !Enum.TryParse<Headwear>(l.hat ?? "None", out _) ? $"has an unknown hat \"{l.hat}\""
        : !InRange(l.bulk, 0.3f, 3f) || !InRange(l.scale, 0.3f, 3f) ? "has a bulk or scale outside 0.3 to 3"
        : null;

    /// <summary>
    /// A missing look is refused here as well, since no accepted look has a null name.
    /// </summary>
    private static string? HumanoidFault(HumanoidEntry h, List<ZombieLook> looks) =>
        looks.All(l => l.Name != h.look) ? $"wears the look \"{h.look}\", which the file does not describe"
        : Stats(h.health, h.walkSpeed, h.runSpeed, h.bossNum, h.idleSound);

    private static string? CreatureFault(CreatureEntry c) =>
        !CreatureBodies.Contains(c.body) ? $"has the body \"{c.body}\"; creatures wear {string.Join(" or ", CreatureBodies)}"
        : !InRange(c.size, 0.2f, 5f) ? "has a size outside 0.2 to 5"
        : Stats(c.health, c.walkSpeed, c.runSpeed, c.bossNum, c.idleSound);

    /// <summary>
    /// Shared by both kinds of zombie. Speeds may be 0, which is also what an omitted speed
    /// becomes, but health may not. The idle sound needs no upper limit because the humanoid
    /// builder wraps it with a remainder; a negative one would give a negative index there.
    /// </summary>
    private static string? Stats(float health, float walk, float run, int bossNum, int idleSound) =>
        !InRange(health, 1f, 100000f) ? "has a health outside 1 to 100000"
        : !InRange(walk, 0f, 20f) || !InRange(run, 0f, 20f) ? "has a speed outside 0 to 20 m/s"
        : bossNum is < 0 or > 6 ? "has a boss number outside 0 to 6"
        : idleSound < 0 ? "has a negative idle sound"
        : null;

    /// <summary>
    /// Runs only after LookFault has returned null, so the texts are present, the hat parses and
    /// the results of Hex can be ignored.
    /// </summary>
    private static ZombieLook ToLook(LookEntry l)
    {
        Hex(l.shoes, out var shoes); Hex(l.hair, out var hair);
        return new ZombieLook(l.name!, l.skin!, l.shirt!, l.pants!, shoes, hair, Enum.Parse<Headwear>(l.hat ?? "None"),
            l.longSleeves, l.bulk, l.scale, l.boss, l.crawler);
    }

    /// <summary>
    /// First cannot fail, because HumanoidFault has already found the look in this same list.
    /// </summary>
    private static HumanoidKind ToHumanoid(HumanoidEntry h, List<ZombieLook> looks) =>
        new(h.name!, looks.First(l => l.Name == h.look), h.health, h.walkSpeed, h.runSpeed, h.bossNum, h.jumper, h.idleSound);

    private static CreatureKind ToCreature(CreatureEntry c) =>
        new(c.name!, c.body!, c.flying, c.size, c.health, c.walkSpeed, c.runSpeed, c.bossNum, c.idleSound);

    /// <summary>
    /// Both ends are included; NaN and the infinities are refused.
    /// </summary>
    private static bool InRange(float v, float min, float max) => float.IsFinite(v) && v >= min && v <= max;

    /// <summary>
    /// Accepts exactly a # and six hex digits in either case: "#FF8000" gives 0xFF8000, while
    /// "FF8000", "#F80" and null return false with rgb at 0.
    /// </summary>
    private static bool Hex(string? text, out uint rgb)
    {
        rgb = 0;
        return text is ['#', .. var digits] && digits.Length == 6
            && uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out rgb);
    }

    /// <summary>
    /// Lets designers write comments and trailing commas and ignore case in field names. Unknown
    /// fields are skipped silently, so a misspelt walkSpeed simply leaves the speed at 0.
    /// </summary>
    [ProcessWide("serializer settings, fixed")]
    private static readonly JsonSerializerOptions Options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, PropertyNameCaseInsensitive = true,
    };

    private sealed record ZombieFile(List<LookEntry?>? looks, List<HumanoidEntry?>? humanoids, List<CreatureEntry?>? creatures);

    /// <summary>
    /// These texts only describe the fields. The limits are enforced in Stats, so a changed range
    /// must be changed in both places.
    /// </summary>
    private const string Req = "required", Health = "hit points (a body hit costs 25, a head shot 100)",
        Walk = "agent speed when wandering, m/s", Run = "agent speed when chasing, m/s", Speed = "float, 0–20",
        Boss = "which boss it is (0: an ordinary zombie)", Idle = "which of the kit's groans it makes";

    /// <summary>
    /// Strings are nullable so that a missing one reaches LookFault and is reported by name. The
    /// Default texts set nothing: an omitted field takes its type's zero value.
    /// </summary>
    private sealed record LookEntry(
        [property: DataField("what kinds refer to in `look`; also the art kit's body `zombie_<name>`", Default = Req)] string? name,
        [property: DataField("the art kit's texture for the skin", Default = Req)] string? skin,
        [property: DataField("the art kit's texture for the shirt", Default = Req)] string? shirt,
        [property: DataField("the art kit's texture for the trousers", Default = Req)] string? pants,
        [property: DataField("shoe colour (`#000000`: none)", Type = "`\"#RRGGBB\"`", Default = Req)] string? shoes,
        [property: DataField("hair colour (`#000000`: none)", Type = "`\"#RRGGBB\"`", Default = Req)] string? hair,
        [property: DataField("headwear", Type = "`None` / `Cap` / `Helmet` / `Horns`", Default = "`None`")] string? hat,
        [property: DataField("sleeves down to the wrists", Default = "false")] bool longSleeves,
        [property: DataField("girth, times an ordinary zombie's", Type = "float, 0.3–3", Default = Req)] float bulk,
        [property: DataField("height, times 1.75 m", Type = "float, 0.3–3", Default = Req)] float scale,
        [property: DataField("boss proportions (bigger head and hands)", Default = "false")] bool boss,
        [property: DataField("torn off at the waist: no legs, crawls", Default = "false")] bool crawler);

    private sealed record HumanoidEntry(
        [property: DataField("the template name levels use", Default = Req)] string? name,
        [property: DataField("a look of this file", Default = Req)] string? look,
        [property: DataField(Health, Type = "float, 1–100000", Default = Req)] float health,
        [property: DataField(Walk, Type = Speed, Default = "0")] float walkSpeed,
        [property: DataField(Run, Type = Speed, Default = "0")] float runSpeed,
        [property: DataField(Boss, Type = "int, 0–6", Default = "0")] int bossNum,
        [property: DataField("leaps over gaps its path crosses", Default = "false")] bool jumper,
        [property: DataField(Idle, Type = "int ≥ 0", Default = "0")] int idleSound);

    /// <summary>
    /// The bodies named here repeat CreatureBodies, which is what CreatureFault checks; a new body
    /// has to be added to both.
    /// </summary>
    private sealed record CreatureEntry(
        [property: DataField("the template name levels use", Default = Req)] string? name,
        [property: DataField("the art kit's creature body", Type = "`hound` / `bat`", Default = Req)] string? body,
        [property: DataField("flies along a path instead of walking", Default = "false")] bool flying,
        [property: DataField("times the kit's body size", Type = "float, 0.2–5", Default = Req)] float size,
        [property: DataField(Health, Type = "float, 1–100000", Default = Req)] float health,
        [property: DataField(Walk, Type = Speed, Default = "0")] float walkSpeed,
        [property: DataField(Run, Type = Speed, Default = "0")] float runSpeed,
        [property: DataField(Boss, Type = "int, 0–6", Default = "0")] int bossNum,
        [property: DataField(Idle, Type = "int ≥ 0", Default = "0")] int idleSound);
}
