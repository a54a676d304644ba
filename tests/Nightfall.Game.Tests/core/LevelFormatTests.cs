/*
 * Checks the way level JSON becomes a level in the game. LevelFormat.Parse turns one text into a
 * layout, or returns null and logs the faults under the file's name; LevelFormatCatalog.Index
 * gathers the layouts of many files by level key; LevelFormatBuilder turns a layout into game
 * objects. The tests share the Level7 sample and the _errors list, which a log sink fills. xUnit
 * makes a new instance for each test case, so the constructor resets the world and each case
 * starts with an empty error list.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game.Content.Levels;

namespace Nightfall.Game.Tests.Core;

public sealed class LevelFormatTests : IDisposable
{
    /// <summary>
    /// Texts of the lines logged at level Error; other levels are dropped by the sink, so a warning
    /// does not fail a check on this list.
    /// </summary>
    private readonly List<string> _errors = new();
    /// <summary>
    /// Kept in a field because RemoveSink must be handed the same delegate that AddSink got; a
    /// second lambda with the same body would not be equal to it.
    /// </summary>
    private readonly Action<LogLevel, string> _sink;

    public LevelFormatTests()
    {
        // Comes before the registrations so that the kinds below belong to the world the test runs
        // in.
        World.Reset();
        // The fixtures' own zombie kinds.
        Resources.Register("Walker", new Template("Walker", _ => { }));
        // Level7 names this kind as the "special" of its second wave. Parse refuses names that are
        // not registered, as the "Ghoul" and "Dragon" cases below show.
        Resources.Register("Bat", new Template("Bat", _ => { }));
        _sink = (level, text) => { if (level == LogLevel.Error) _errors.Add(text); };
        Debug.AddSink(_sink);
    }

    public void Dispose() => Debug.RemoveSink(_sink);

    /// <summary>
    /// A correct level that leans on leniency: there is a comma after the last spawner of wave 1,
    /// and several fields are left out so that their defaults show. Other tests derive variants by
    /// replacing the exact texts Theme_1 and "mb_Movable": true; if those are respelled here,
    /// Replace finds nothing and the variants equal this sample.
    /// </summary>
    private const string Level7 = """
        {
          "scene": "Theme_1", "level": 7,
          "start": { "pos": [0, 0, -20], "yaw": 90 },
          "mb_Movable": true,
          "characters": [ { "id": "medic", "pos": [1, 0, 1], "maxHealth": 60 } ],
          "waves": [
            { "spawners": [
                { "pos": [3, 0, 10], "yaw": 180, "templates": ["Walker"], "state": "Walk", "walkAnim": 3 },
                { "pos": [-3, 0, 12], "templates": ["Walker"], "respondInStart": true, "jump": { "to": [-3, 0, 8], "delay": 1.5 } },
            ] },
            { "playerPos": { "pos": [0, 0, 20] }, "enableZombiesNow": false, "attackObject": "medic",
              "spawners": [ { "pos": [5, 4, 25], "rig": "Generic", "special": "Bat", "behaviour": "AttackOthers",
                              "flying": { "path": [[0, 5, 0], [5, 5, 5], [9, 2, 9]], "speed": 6 } } ] }
          ]
        }
        """;

    [Fact]
    public void A_designers_file_reads_with_comments_trailing_commas_and_defaults()
    {
        // The added first line makes the text open with a comment, which strict JSON does not
        // allow.
        var l = LevelFormat.Parse("// level seven\n" + Level7, "career_07.json")!;

        // Checked before the layout is touched, so a refusal shows its logged fault instead of a
        // null reference.
        Assert.Empty(_errors);
        // The sample has no "mode", so a file without one counts as Career.
        Assert.Equal("Career level 7", l.Key);
        Assert.Equal(new Vector3(0, 0, -20), l.start!.pos);
        Assert.True(l.mb_Movable);
        // This and the next two defaults come from fields the sample omits: mb_PosSwitch is off, a
        // wave's enableZombiesNow is on, and a spawner's state is "Idle".
        Assert.False(l.mb_PosSwitch);
        var first = l.waves[0];
        Assert.True(first.enableZombiesNow);
        Assert.Equal("Idle", first.spawners[1].state);
        Assert.Equal(1.5f, first.spawners[1].jump!.delay);
        Assert.Equal(3, l.waves[1].spawners[0].flying!.path.Count);
        Assert.Equal(60f, l.characters[0].maxHealth);
    }

    /// <summary>
    /// Each row pairs a faulty text with a piece of the expected log line. Positions in messages
    /// count from 1, so the second entry of a flight path is "flight point 2". The number 1e39 is
    /// valid JSON but above the float limit of about 3.4e38, hence "finite". The text null is valid
    /// JSON too, yet holds no level. Rows with the template "W" name a kind that is not registered
    /// here; the test asks only that the expected fault is among the logged ones.
    /// </summary>
    [Theory]
    [InlineData("""{"level": 3, "start": {"pos":[0,0,0]}, "waves": [{"spawners": [{"templates": ["W"]}]}]}""", "\"scene\" is missing")]
    [InlineData("""{"scene": "Theme_1", "level": 27, "start": {"pos":[0,0,0]}, "waves": [{"spawners": [{"templates": ["W"]}]}]}""", "outside 1 to 26")]
    [InlineData("""{"scene": "Theme_1", "level": 3, "waves": [{"spawners": [{"templates": ["W"]}]}]}""", "needs a \"start\"")]
    [InlineData("""{"scene": "Theme_1", "level": 3, "start": {"pos":[0,0,0]}, "waves": []}""", "no \"waves\"")]
    [InlineData("""{"scene": "Theme_1", "level": 3, "start": {"pos":[0,0,0]}, "waves": [{"spawners": []}]}""", "wave 1 has no spawners")]
    [InlineData("""{"scene": "Theme_1", "level": 3, "start": {"pos":[0,0,0]}, "waves": [{"spawners": [{"templates": ["W"]}]}, {"enableZombiesNow": false, "spawners": [{"templates": ["W"]}]}]}""", "wave 2 waits for the player but has neither")]
    [InlineData("""{"scene": "Theme_1", "level": 3, "start": {"pos":[0,0,0]}, "waves": [{"attackObject": "nobody", "spawners": [{"templates": ["W"]}]}]}""", "not one of the level's characters")]
    [InlineData("""{"scene": "Theme_1", "level": 3, "start": {"pos":[0,0,0]}, "waves": [{"spawners": [{"templates": ["W"], "behaviour": "AttackOthers"}]}]}""", "needs the wave's \"attackObject\"")]
    [InlineData("""{"scene": "Theme_1", "level": 3, "start": {"pos":[0,0,0]}, "waves": [{"spawners": [{"rig": "Generic"}]}]}""", "needs \"special\"")]
    [InlineData("""{"scene": "Theme_1", "level": 3, "start": {"pos":[0,0,0]}, "waves": [{"spawners": [{}]}]}""", "needs \"templates\"")]
    [InlineData("""{"scene": "Theme_1", "level": 3, "start": {"pos":[0,0,0]}, "waves": [{"spawners": [{"templates": ["W"], "state": "Sprint"}]}]}""", "\"state\" \"Sprint\"")]
    [InlineData("""{"scene": "Theme_1", "level": 3, "start": {"pos":[0,0,0]}, "waves": [{"spawners": [{"templates": ["W"], "flying": {"path": [[0,0,0]]}}]}]}""", "two points or more")]
    [InlineData("""{"scene": "Theme_1", "level": 4, "isBossLevel": true, "start": {"pos":[0,0,0]}, "waves": [{"spawners": [{"templates": ["W"]}]}]}""", "no spawner has \"boss\"")]
    [InlineData("""{"scene": "Theme_1", "level": 3, "start": {"pos":[0,0]}, "waves": [{"spawners": [{"templates": ["W"]}]}]}""", "three numbers")]
    [InlineData("""{"scene": "Theme_1", "level": 3, "strat": {"pos":[0,0,0]}, "waves": [{"spawners": [{"templates": ["W"]}]}]}""", "strat")]
    [InlineData("""{"scene": "Theme_1", "level": 3, """, "career_x.json")]
    [InlineData("""{"scene": "Theme_1", "level": 3, "start": {"pos":[0,0,1e39]}, "waves": [{"spawners": [{"templates": ["Walker"]}]}]}""", "finite")]
    [InlineData("""{"scene": "Theme_1", "level": 3, "start": {"pos":[0,0,0]}, "waves": [{"spawners": [{"pos": [90000, 0, 5], "templates": ["Walker"]}]}]}""", "wave 1, spawner 1 \"pos\" [90000, 0, 5] is outside the scene's ground")]
    [InlineData("""{"scene": "Theme_1", "level": 3, "start": {"pos":[0,-500,0]}, "waves": [{"spawners": [{"templates": ["Walker"]}]}]}""", "\"start\" \"pos\" [0, -500, 0] is outside")]
    [InlineData("""{"scene": "Theme_1", "level": 3, "start": {"pos":[0,0,0], "yaw": 1e39}, "waves": [{"spawners": [{"templates": ["Walker"]}]}]}""", "career_x.json")]
    [InlineData("""{"scene": "Theme_1", "level": 3, "start": {"pos":[0,0,0]}, "waves": [{"spawners": [{"templates": ["Walker", "Ghoul"]}]}]}""", "template \"Ghoul\" is no zombie kind")]
    [InlineData("""{"scene": "Theme_1", "level": 3, "start": {"pos":[0,0,0]}, "waves": [{"spawners": [{"rig": "Generic", "special": "Dragon"}]}]}""", "\"special\" \"Dragon\" is no zombie kind")]
    [InlineData("""{"scene": "Theme_1", "level": 3, "start": {"pos":[0,0,0]}, "waves": [{"spawners": [{"templates": ["Walker"], "jump": {"to": [0,0,200], "delay": 1}}]}]}""", "jump \"to\" [0, 0, 200] is outside")]
    [InlineData("""{"scene": "Theme_1", "level": 3, "start": {"pos":[0,0,0]}, "waves": [{"spawners": [{"templates": ["Walker"], "jump": {"to": [0,0,2], "delay": -1}}]}]}""", "jump \"delay\" -1 must be at least 0")]
    [InlineData("""{"scene": "Theme_1", "level": 3, "start": {"pos":[0,0,0]}, "waves": [{"spawners": [{"templates": ["Walker"], "flying": {"path": [[0,5,0],[0,5,5]], "speed": 0}}]}]}""", "flight \"speed\" 0 must be above 0")]
    [InlineData("""{"scene": "Theme_1", "level": 3, "start": {"pos":[0,0,0]}, "waves": [{"spawners": [{"templates": ["Walker"], "flying": {"path": [[0,5,0],[0,5,500]]}}]}]}""", "flight point 2 [0, 5, 500] is outside")]
    [InlineData("""{"scene": "Theme_1", "level": 3, "start": {"pos":[0,0,0]}, "characters": [{"id": "medic", "maxHealth": 0}], "waves": [{"spawners": [{"templates": ["Walker"]}]}]}""", "\"maxHealth\" 0 must be above 0")]
    [InlineData("""{"scene": "Theme_1", "level": 3, "start": {"pos":[0,0,0]}, "waves": [{"enableZombiesNow": false, "trigger": {"pos": [0,0,3], "size": [4,0,4]}, "spawners": [{"templates": ["Walker"]}]}]}""", "trigger \"size\" 0 must be above 0")]
    [InlineData("null", "the file is empty")]
    public void A_faulty_file_is_refused_and_the_log_names_the_file_and_the_fault(string json, string fault)
    {
        // Refusal means a null result and not an exception, even for text cut off in the middle.
        Assert.Null(LevelFormat.Parse(json, "career_x.json"));
        // Both conditions must hold for one and the same line, so a fault logged without its file
        // name does not pass.
        Assert.Contains(_errors, e => e.StartsWith("Level file career_x.json", StringComparison.Ordinal) && e.Contains(fault));
    }

    [Fact]
    public void A_file_for_a_scene_the_game_does_not_have_is_refused_for_its_level()
    {
        var refused = new List<LevelFormatCatalog.Refusal>();
        // Index takes pairs of file name and text. Only the scene differs from the good sample, so
        // the scene is the one thing that can be refused.
        var index = LevelFormatCatalog.Index([("career_07.json", Level7.Replace("Theme_1", "Theme_9"))], refused);

        Assert.Empty(index);
        var refusal = Assert.Single(refused);
        // The key is still known for a refused file, which lets a caller tell which level is lost.
        Assert.Equal("Career level 7", refusal.key);
        Assert.Contains("\"Theme_9\" is not a play scene", Assert.Single(refusal.faults));
    }

    [Fact]
    public void A_second_file_for_the_same_level_is_left_out()
    {
        // The copy differs from Level7 in this one flag, so the flag in the index tells which file
        // was kept.
        var other = Level7.Replace("\"mb_Movable\": true", "\"mb_Movable\": false");
        var index = LevelFormatCatalog.Index([("a.json", Level7), ("b.json", other)]);

        // True is the value from a.json: the first file wins and the later one is only logged.
        Assert.True(index["Career level 7"].mb_Movable);
        Assert.Contains(_errors, e => e.Contains("b.json") && e.Contains("again (first in a.json)"));
    }

    [Fact]
    public void The_builder_lays_out_switched_off_waves_of_spawners_with_nothing_else_below_a_spawner()
    {
        // Registered again with an instance the test holds, before Build runs, so that Assert.Same
        // below can prove the spawner got this very template.
        var walker = new Template("Walker", _ => { });
        Resources.Register("Walker", walker);
        var built = LevelFormatBuilder.Build(LevelFormat.Parse(Level7, "career_07.json")!);
        var info = built.Info;

        // activeSelf reads an object's own switch and ignores its parents, so the level, the wave
        // container and the zombie object are each shown to be off by themselves.
        Assert.False(info.gameObject.activeSelf);
        Assert.Equal(new Vector3(0, 0, -20), built.Start!.position);
        Assert.Equal(2, info.m_LevelTargets.Count);
        var first = info.m_LevelTargets[0];
        Assert.False(first.Container!.activeSelf);
        Assert.False(first.mg_ZombieObj!.activeSelf);
        Assert.Equal(2, first.mg_ZombieObj.transform.childCount);
        var jumper = first.mg_ZombieObj.transform.GetChild(1);
        // The jump target is reached through _tJumpPos and must not hang below the spawner, so the
        // spawner's child count stays 0 even with a jump.
        Assert.Equal(0, jumper.childCount);
        var crt = jumper.GetComponent<ZombieCreate>()!;
        Assert.True(crt._canJump && crt._isRespondinStart);
        Assert.Equal(new Vector3(-3, 0, 8), crt._tJumpPos!.position);
        // The link for the drop sits on the spawner itself and runs from it to the jump target.
        var drop = jumper.GetComponent<OffMeshLink>()!;
        Assert.Same(jumper, drop.startTransform);
        Assert.Same(crt._tJumpPos, drop.endTransform);
        Assert.Same(walker, Assert.Single(crt.normalZombieToSpawn));
        Assert.Equal(e_InitialState.Walk, first.mg_ZombieObj.transform.GetChild(0).GetComponent<ZombieCreate>()!.m_InititalState);

        var second = info.m_LevelTargets[1];
        Assert.False(second.enableZombiesNow);
        Assert.Equal(new Vector3(0, 0, 20), second.mt_PlayerPos!.position);
        // The wave names its target by the id "medic"; the health of 60 comes from that entry in
        // "characters", which shows that the id was resolved to the built character.
        Assert.Equal(60f, second.mt_AttackObj!.GetComponent<CharBehavior>()!._fMaxHealth);
        // The argument true includes inactive objects; without it the search would skip a
        // switched-off wave.
        var trigger = second.Container!.GetComponentInChildren<PlayerPosTrigger>(true)!;
        // The sample gives a "playerPos" but no "trigger", so the trigger is placed at the player
        // position.
        Assert.Equal(new Vector3(0, 0, 20), trigger.transform.position);
        var bat = second.mg_ZombieObj!.transform.GetChild(0).GetComponent<ZombieCreate>()!;
        Assert.Equal(e_RigType.Generic, bat.m_RigType);
        Assert.Equal(e_MainBehavior.AttackOthers, bat.m_MainBehavior);
        Assert.Equal(3, bat.FlyingPath!.Points.Count);
        // No spawner in the sample has "boss", so the level has no boss spawner to point to.
        Assert.Null(info.bossZombieCreateObj);
    }

    [Theory]
    [InlineData("BountySet_2", true)]
    [InlineData("Theme_1", false)]
    public void Only_the_survival_scene_gets_a_switched_off_kill_counter_as_its_level_controller(string scene, bool counter)
    {
        // The manager starts with empty level lists; InstallInto has to fill them.
        var manager = new GameObject("GameManager").AddComponent<GameManager>();

        LevelFormatBuilder.InstallInto(manager, scene);

        // Holds for both scenes: the list has one place per Career level, whatever was built.
        Assert.Equal(StaticVariables.mi_TotalLevels, manager.mlist_Levels.Count);
        Assert.Equal(counter, manager.scr_LevelInfo != null);
        // Without a counter scr_LevelInfo is null, and the checks below would fail on it.
        if (!counter) return;
        Assert.False(manager.scr_LevelInfo!.gameObject.activeInHierarchy);
        Assert.Empty(manager.scr_LevelInfo.m_LevelTargets);
    }
}
