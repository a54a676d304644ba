/*
 * Uses reflection over the engine and game assemblies to guard what survives from one game to the
 * next. The first test demands that changeable statics are tracked by RunState or marked
 * process-wide; the second plays a short bot game and checks that the tables marked process-wide
 * did not change.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Nightfall.Engine;

namespace Nightfall.Game.Tests.Core;

/// <summary>Every static of the engine and the game either goes back to its start at a world reset or says why it outlives a game.</summary>
public sealed class RunStateTests
{
    private static readonly Assembly[] Assemblies = [typeof(World).Assembly, typeof(GameManager).Assembly];

    [Fact]
    public void Every_static_that_can_change_is_tracked_or_marked_process_wide()
    {
        var loose = new List<string>();
        foreach (var type in Assemblies.SelectMany(a => a.GetTypes()))
        {
            var state = type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => StaticRules.IsState(f) && !StaticRules.IsProcessWide(f)).ToList();
            if (state.Count == 0) continue;
            // An open generic class has no single set of statics and its static constructor cannot
            // be run, so its fields are reported without asking RunState.
            if (type.ContainsGenericParameters)
            {
                loose.AddRange(state.Select(f => $"{type.FullName}.{f.Name} (a generic class: mark it process-wide or keep it out of statics)"));
                continue;
            }
            // A class registers from its static constructor, so the one of a class no game has touched yet runs here.
            RuntimeHelpers.RunClassConstructor(type.TypeHandle);
            loose.AddRange(state.Where(f => !RunState.IsTracked(f)).Select(f => $"{type.FullName}.{f.Name}"));
        }
        Assert.True(loose.Count == 0,
            "Give these statics a way back (RunState.Track in their class's static constructor) or mark them [ProcessWide(why)]:\n" + string.Join("\n", loose));
        // Read last, when the loop has run the static constructors that register fields.
        Assert.Empty(RunState.Problems);
    }

    [Fact]
    public void The_tables_marked_process_wide_are_the_same_after_a_game()
    {
        // ToList takes the snapshots now; left lazy, the query would read the tables only after
        // the game and find no difference.
        var tables = Assemblies.SelectMany(a => a.GetTypes()).Where(t => !t.ContainsGenericParameters)
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => f.GetCustomAttribute<ProcessWideAttribute>()?.Why == ProcessWideAttribute.Table)
            .Select(f => (name: $"{f.DeclaringType!.FullName}.{f.Name}", field: f, contents: Contents(f)))
            .ToList();
        // Guards against a filter that matches nothing, which would let the test pass without
        // checking a table.
        Assert.NotEmpty(tables);

        BotGames.Play(e_GameMode.Career, 12, seed: 12, gameSeconds: 10f);

        Assert.Empty(tables.Where(t => !t.contents.SequenceEqual(Contents(t.field))).Select(t => t.name));
    }

    /// <summary>
    /// Copies the items into an array, so later additions, removals and replacements show up. A
    /// field that is no collection becomes an array of one.
    /// </summary>
    private static object?[] Contents(FieldInfo field) =>
        field.GetValue(null) is System.Collections.IEnumerable items ? items.Cast<object?>().ToArray() : [field.GetValue(null)];
}
