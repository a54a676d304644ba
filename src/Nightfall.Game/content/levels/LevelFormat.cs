/*
 * Turns the JSON text of a level file into a LevelLayout, or into a list of faults. The layout
 * classes are plain data that System.Text.Json fills, and their initial values stand in for
 * whatever a file leaves out. LevelFormat.Read deserializes first and then runs Validate, which
 * gathers faults instead of stopping at the first; a layout is handed on only when that list is
 * empty. LevelFormatCatalog indexes the results by Key, and LevelFormatBuilder relies on the
 * checks made here when it turns a layout into scene objects.
 */
using Nightfall.Engine;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Nightfall.Game.Content.Levels;

/// <summary>
/// One Career level or one Bounty area as a designer writes it (a JSON file under content/levels/data). Each
/// field's meaning is on its property; the README there shows them as tables made from these.
/// </summary>
public sealed class LevelLayout
{
    [DataField("play scene: `Theme_1`, `Theme_2`, `Theme_3` (Career, by the level table) or `BountySet_2` (Bounty)", Default = "required")]
    public string scene { get; init; } = "";
    [DataField("a Career level or a Bounty area", Type = "`\"Career\"` / `\"Bounty\"`")]
    public string mode { get; init; } = "Career";
    /// <summary>
    /// Stays 0 when the file leaves it out, which Validate reports for a Career level because
    /// numbering starts at 1. The builder stores level 7 at index 6 of the game manager's lists.
    /// </summary>
    [DataField("Career level number 1-26", Default = "Career: required")]
    public int level { get; init; }
    /// <summary>
    /// The builder adds areas in ascending order and only warns about a gap: with areas 0 and 2,
    /// area 2 becomes entry 1.
    /// </summary>
    [DataField("Bounty area index from 0; the game draws one area at random")]
    public int area { get; init; }
    [DataField("where the player stands when the level starts", Type = "placement", Default = "Career: required")]
    public Placement? start { get; init; }
    [DataField("the level ends only by its boss's death; needs a spawner with `boss`")]
    public bool isBossLevel { get; init; }
    [DataField("the player moves between waves (to the next wave's `playerPos`)")]
    public bool mb_Movable { get; init; }
    [DataField("with `mb_Movable`: the move is a fade and a jump instead of a walk")]
    public bool mb_PosSwitch { get; init; }
    [DataField("characters the `AttackOthers` zombies go for, referred to by `id` from the waves")]
    public List<CharacterLayout> characters { get; init; } = new();
    [DataField("the waves in play order", Default = "required")]
    public List<WaveLayout> waves { get; init; } = new();

    /// <summary>
    /// Any text other than "Bounty", in whatever casing, counts as Career here, so a misspelt mode
    /// is caught by Validate and not by this test.
    /// </summary>
    [JsonIgnore] public bool IsBounty => string.Equals(mode, "Bounty", StringComparison.OrdinalIgnoreCase);
    /// <summary>
    /// Identifies the level in the catalog, which builds the same text, such as "Career level 7",
    /// for its lookups and from file names. Change the wording in both places, or the lookups stop
    /// matching.
    /// </summary>
    [JsonIgnore] public string Key => IsBounty ? $"Bounty area {area}" : $"Career level {level}";
}

public sealed class Placement
{
    [DataField("the point")]
    public Vector3 pos { get; init; }
    [DataField("facing, degrees about +Y: 0 looks along +Z, 90 along +X")]
    public float yaw { get; init; }

    /// <summary>
    /// Turns about the vertical axis only; pitch and roll are fixed at 0, so a placed point stays
    /// upright.
    /// </summary>
    [JsonIgnore] public Quaternion Rotation => Nightfall.Engine.VectorMath.Euler(0, yaw, 0);
}

public sealed class CharacterLayout
{
    /// <summary>
    /// Compared with exact casing, so "Guard" and "guard" are two characters. The builder also uses
    /// it as the name of the character's object.
    /// </summary>
    [DataField("name the waves use in `attackObject`", Default = "required")]
    public string id { get; init; } = "";
    [DataField("template of its look (a registered template name); empty: a bare character without a model")]
    public string template { get; init; } = "";
    [DataField("where it stands")]
    public Vector3 pos { get; init; }
    [DataField("its facing in degrees")]
    public float yaw { get; init; }
    [DataField("the level fails when zombies bring it to 0")]
    public float maxHealth { get; init; } = 100f;
}

public sealed class WaveLayout
{
    [DataField("one zombie each; their count is the wave's number of targets", Default = "required")]
    public List<SpawnerLayout> spawners { get; init; } = new();
    [DataField("where the player stands for this wave; the wave's zombies head there", Type = "placement")]
    public Placement? playerPos { get; init; }
    [DataField("id of the character this wave's `AttackOthers` zombies attack", Type = "string")]
    public string? attackObject { get; init; }
    /// <summary>
    /// Only a waiting wave (false) gets a trigger object from the builder. With true, a "trigger"
    /// in the file is still checked but not built.
    /// </summary>
    [DataField("false: the wave waits until the player walks into its trigger")]
    public bool enableZombiesNow { get; init; } = true;
    [DataField("the wave's position trigger (only when the wave waits)", Type = "`{ \"pos\", \"size\" }`", Default = "a 4×4×4 box on `playerPos`")]
    public TriggerLayout? trigger { get; init; }
}

public sealed class TriggerLayout
{
    public Vector3 pos { get; init; }
    /// <summary>
    /// Applies when a trigger is written without a "size". The builder has its own 4×4×4 default
    /// for a wave with no trigger at all, so change the two together.
    /// </summary>
    public Vector3 size { get; init; } = new(4, 4, 4);
}

public sealed class SpawnerLayout
{
    [DataField("where the zombie appears")]
    public Vector3 pos { get; init; }
    [DataField("its facing in degrees")]
    public float yaw { get; init; }
    [DataField("Humanoid zombies walk the navigation mesh; Generic ones are special creatures", Type = "`\"Humanoid\"` / `\"Generic\"`")]
    public string rig { get; init; } = "Humanoid";
    /// <summary>
    /// The builder puts these in the boss list or the normal list of the spawner, depending on
    /// "boss".
    /// </summary>
    [DataField("zombie templates, one drawn at random (the boss templates when `boss`)", Default = "Humanoid: required")]
    public List<string> templates { get; init; } = new();
    [DataField("the special creature's resource name", Default = "Generic: required")]
    public string special { get; init; } = "";
    [DataField("a boss zombie; the first boss spawner is the level's boss")]
    public bool boss { get; init; }
    [DataField("first state", Type = "`\"Idle\"` / `\"Walk\"` / `\"Run\"`")]
    public string state { get; init; } = "Idle";
    [DataField("AttackOthers needs the wave's `attackObject`", Type = "`\"AttackPlayer\"` / `\"AttackOthers\"`")]
    public string behaviour { get; init; } = "AttackPlayer";
    [DataField("hunts the player 1.2 s after it appears")]
    public bool respondInStart { get; init; }
    [DataField("a crawler")]
    public bool crawl { get; init; }
    [DataField("walk animation number of an ordinary Humanoid zombie; 0 means 5")]
    public int walkAnim { get; init; }
    [DataField("first drops from the spawner to `to` after `delay` seconds", Type = "`{ \"to\": [x, y, z], \"delay\": s }`")]
    public JumpLayout? jump { get; init; }
    [DataField("flies along the path (two points or more)", Type = "`{ \"path\": [[x, y, z], ...], \"speed\": 4 }`")]
    public FlyingLayout? flying { get; init; }
}

/// <summary>The zombie first drops from its spawner to "to" after "delay" seconds.</summary>
public sealed class JumpLayout
{
    /// <summary>
    /// A world position, like the spawner's own "pos", and not an offset from it.
    /// </summary>
    public Vector3 to { get; init; }
    public float delay { get; init; }
}

/// <summary>The zombie flies along "path" (world points in order) at "speed".</summary>
public sealed class FlyingLayout
{
    public List<Vector3> path { get; init; } = new();
    public float speed { get; init; } = 4f;
}

/// <summary>Reads level files; bad files give null and a log line naming the file and the fault.</summary>
public static class LevelFormat
{
    /// <summary>
    /// Disallow turns a misspelt property name into an error instead of silently leaving the
    /// default in place. The converter is needed because Vector3 keeps X, Y and Z in fields, which
    /// the serializer ignores by default, while the files write points as arrays.
    /// </summary>
    [ProcessWide("serializer settings, fixed")]
    private static readonly JsonSerializerOptions Options = new()
    {
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        PropertyNameCaseInsensitive = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new Vector3ArrayConverter() },
    };

    /// <summary>
    /// For callers that need only the layout: the key and the fault list are dropped, but Read has
    /// already logged the faults.
    /// </summary>
    public static LevelLayout? Parse(string json, string source) => Read(json, source).layout;

    /// <summary>
    /// Reads and checks a level file: the layout when it is sound, else null and every fault found (each also
    /// logged with the file's name), with the level the file meant to describe when it could be read that far.
    /// </summary>
    public static (LevelLayout? layout, string? key, List<string> faults) Read(string json, string source)
    {
        LevelLayout? layout;
        List<string> faults;
        try
        {
            // JSON text that is just null deserializes to null without an exception, so that case
            // gets its own fault. Text that is not valid JSON, including no text at all, goes to
            // the catch below.
            layout = JsonSerializer.Deserialize<LevelLayout>(json, Options);
            faults = layout == null ? ["the file is empty."] : Validate(layout);
        }
        catch (JsonException e)
        {
            layout = null;
            faults = [e.LineNumber is { } line ? $"line {line + 1}: {e.Message}" : e.Message];
        }
        // A null layout has put a fault in the list on either path above, so an empty list proves
        // that layout is set.
        if (faults.Count == 0) return (layout, layout!.Key, faults);
        foreach (var f in faults) Nightfall.Engine.Debug.LogError($"Level file {source}: {f}");
        // The key survives when the file parsed but failed validation, so the catalog can still
        // tell which level was refused. After a parse failure it is null, and the catalog falls
        // back on the file name.
        return (null, layout?.Key, faults);
    }

    /// <summary>Every fault that would stop the level from being built as written.</summary>
    public static List<string> Validate(LevelLayout l)
    {
        var faults = new List<string>();
        // Null when the scene has no known ground; Point then checks only that coordinates are
        // finite.
        var ground = SceneBounds.Of(l.scene);
        // A scene of the game's own is checked by its ground; the catalog refuses names of no play scene.
        if (string.IsNullOrWhiteSpace(l.scene)) faults.Add("\"scene\" is missing.");
        // Every point must be a number on the scene's ground, and every amount a finite one in its range.
        void Point(string what, Vector3 p)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) faults.Add($"{what} is not a finite point.");
            else if (ground != null && !ground.Contains(p)) faults.Add($"{what} [{p.X}, {p.Y}, {p.Z}] is outside the scene's ground, {ground}.");
        }
        // With "above" the limit itself is refused: a maxHealth of 0 fails, while a jump delay of
        // 0 passes. Finiteness is tested first because NaN compares false with everything and
        // would slip through the range test.
        void Amount(string what, float v, float atLeast, bool above = false)
        {
            if (!float.IsFinite(v)) faults.Add($"{what} is not a finite number.");
            else if (above ? v <= atLeast : v < atLeast) faults.Add($"{what} {v} must be {(above ? "above" : "at least")} {atLeast}.");
        }
        void Placed(string what, Placement? p)
        {
            // An absent placement is no fault here; where one is required, a separate check
            // reports it.
            if (p == null) return;
            Point($"{what} \"pos\"", p.pos);
            // float.MinValue is the lowest finite float, so the range test cannot fail and only
            // finiteness counts. Angles such as -90 or 450 are accepted.
            Amount($"{what} \"yaw\"", p.yaw, float.MinValue);
        }
        Placed("\"start\"", l.start);
        // A mode such as "Bonty" is reported here and then still checked as Career, so the same
        // file may also get faults for its level and start.
        if (!l.IsBounty && !string.Equals(l.mode, "Career", StringComparison.OrdinalIgnoreCase))
            faults.Add($"\"mode\" is \"{l.mode}\"; it must be \"Career\" or \"Bounty\".");
        // The builder uses level - 1 as an index into lists padded to this total, so a number
        // outside the range must not get through.
        if (!l.IsBounty && (l.level < 1 || l.level > StaticVariables.mi_TotalLevels))
            faults.Add($"\"level\" {l.level} is outside 1 to {StaticVariables.mi_TotalLevels}.");
        if (l.IsBounty && l.area < 0) faults.Add($"\"area\" {l.area} is negative.");
        if (!l.IsBounty && l.start == null) faults.Add("a Career level needs a \"start\".");
        if (l.waves.Count == 0) faults.Add("there are no \"waves\".");

        // Filled before the waves are checked, since each wave's attackObject is looked up in it.
        // Ordinal matching agrees with the builder's own dictionary of characters.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var c in l.characters)
        {
            // A blank id is never added to the set; for others, Add returns false on the second
            // use.
            if (string.IsNullOrWhiteSpace(c.id) || !ids.Add(c.id)) faults.Add($"character id \"{c.id}\" is empty or repeated.");
            Point($"character \"{c.id}\" \"pos\"", c.pos);
            Amount($"character \"{c.id}\" \"yaw\"", c.yaw, float.MinValue);
            Amount($"character \"{c.id}\" \"maxHealth\"", c.maxHealth, 0f, above: true);
        }

        // Counted over all waves, because the boss may appear in any of them.
        var bosses = 0;
        for (var w = 0; w < l.waves.Count; w++)
        {
            var wave = l.waves[w];
            var where = $"wave {w + 1}";
            if (wave.spawners.Count == 0) faults.Add($"{where} has no spawners.");
            if (wave.attackObject != null && !ids.Contains(wave.attackObject))
                faults.Add($"{where}: \"attackObject\" \"{wave.attackObject}\" is not one of the level's characters.");
            // The builder places the trigger at the trigger's pos or else at playerPos, and takes
            // for granted that one of them exists.
            if (!wave.enableZombiesNow && wave.trigger == null && wave.playerPos == null)
                faults.Add($"{where} waits for the player but has neither a \"trigger\" nor a \"playerPos\".");
            Placed($"{where} \"playerPos\"", wave.playerPos);
            if (wave.trigger is { } trigger)
            {
                Point($"{where} trigger \"pos\"", trigger.pos);
                // Testing the smallest side covers all three: a size of 4, 0, 4 gives 0 and is
                // refused.
                Amount($"{where} trigger \"size\"", MathF.Min(trigger.size.X, MathF.Min(trigger.size.Y, trigger.size.Z)), 0f, above: true);
            }
            for (var s = 0; s < wave.spawners.Count; s++)
            {
                var sp = wave.spawners[s];
                var at = $"{where}, spawner {s + 1}";
                // Anything but "Generic" is treated as Humanoid from here on, as in the builder,
                // so an unknown rig also has its templates checked.
                var generic = string.Equals(sp.rig, "Generic", StringComparison.OrdinalIgnoreCase);
                if (!generic && !string.Equals(sp.rig, "Humanoid", StringComparison.OrdinalIgnoreCase))
                    faults.Add($"{at}: \"rig\" \"{sp.rig}\" must be \"Humanoid\" or \"Generic\".");
                if (generic && string.IsNullOrWhiteSpace(sp.special)) faults.Add($"{at}: a Generic spawner needs \"special\".");
                else if (generic && !IsZombieKind(sp.special)) faults.Add($"{at}: \"special\" \"{sp.special}\" is no zombie kind the game knows.");
                if (!generic && sp.templates.Count == 0) faults.Add($"{at}: a Humanoid spawner needs \"templates\".");
                // Distinct reports an unknown name once, even if the list repeats it.
                if (!generic)
                    foreach (var t in sp.templates.Where(t => !IsZombieKind(t)).Distinct())
                        faults.Add($"{at}: template \"{t}\" is no zombie kind the game knows.");
                Point($"{at} \"pos\"", sp.pos);
                Amount($"{at} \"yaw\"", sp.yaw, float.MinValue);
                if (sp.jump != null)
                {
                    Point($"{at} jump \"to\"", sp.jump.to);
                    Amount($"{at} jump \"delay\"", sp.jump.delay, 0f);
                }
                if (sp.flying != null)
                {
                    // An empty path passes this loop without a fault; the minimum of two points is
                    // checked further down.
                    for (var i = 0; i < sp.flying.path.Count; i++) Point($"{at} flight point {i + 1}", sp.flying.path[i]);
                    Amount($"{at} flight \"speed\"", sp.flying.speed, 0f, above: true);
                }
                if (!IsOneOf(sp.state, "Idle", "Walk", "Run")) faults.Add($"{at}: \"state\" \"{sp.state}\" must be Idle, Walk or Run.");
                if (!IsOneOf(sp.behaviour, "AttackPlayer", "AttackOthers"))
                    faults.Add($"{at}: \"behaviour\" \"{sp.behaviour}\" must be AttackPlayer or AttackOthers.");
                // Covers only a missing attackObject. One that names an unknown character was
                // already reported for the wave.
                if (string.Equals(sp.behaviour, "AttackOthers", StringComparison.OrdinalIgnoreCase) && wave.attackObject == null)
                    faults.Add($"{at}: an AttackOthers zombie needs the wave's \"attackObject\".");
                if (sp.walkAnim < 0) faults.Add($"{at}: \"walkAnim\" is negative.");
                if (sp.flying != null && sp.flying.path.Count < 2) faults.Add($"{at}: a flight \"path\" needs two points or more.");
                if (sp.boss) bosses++;
            }
        }
        if (l.isBossLevel && bosses == 0) faults.Add("\"isBossLevel\" is set but no spawner has \"boss\".");
        return faults;
    }

    // The game's own zombies, or a template registered under that name (tests bring their own).
    private static bool IsZombieKind(string name) =>
        ZombieTemplates.Names.Contains(name) || Nightfall.Engine.Resources.Exists<Nightfall.Engine.Template>(name);

    /// <summary>
    /// Ignores case, as the builder does when it maps these words to its enums.
    /// </summary>
    private static bool IsOneOf(string value, params string[] names) =>
        names.Any(n => string.Equals(n, value, StringComparison.OrdinalIgnoreCase));

    /// <summary>Vectors are written as [x, y, z].</summary>
    private sealed class Vector3ArrayConverter : JsonConverter<Vector3>
    {
        /// <summary>
        /// Starts on the opening bracket and must finish on the closing one, which is where the
        /// serializer expects a converter to leave the reader.
        /// </summary>
        public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("a point must be written [x, y, z].");
            Span<float> v = stackalloc float[3];
            var n = 0;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                // Testing n before the store below keeps a fourth number from being written past
                // the three-element span. [1, 2, 3, 4] fails here, while [1, 2] ends the loop and
                // fails the count check after it.
                if (reader.TokenType != JsonTokenType.Number || n == 3) throw new JsonException("a point must be three numbers [x, y, z].");
                // A number such as 1e50 is valid JSON but too large for a float; whether parsing
                // fails or yields infinity, it is refused.
                if (!reader.TryGetSingle(out v[n]) || !float.IsFinite(v[n])) throw new JsonException("a point's numbers must be finite.");
                n++;
            }
            if (n != 3) throw new JsonException("a point must be three numbers [x, y, z].");
            return new Vector3(v[0], v[1], v[2]);
        }

        /// <summary>
        /// Writes the same three-number array that Read accepts, so the two must change together.
        /// </summary>
        public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            writer.WriteNumberValue(value.X);
            writer.WriteNumberValue(value.Y);
            writer.WriteNumberValue(value.Z);
            writer.WriteEndArray();
        }
    }
}
