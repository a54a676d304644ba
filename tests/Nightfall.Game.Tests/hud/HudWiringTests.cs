/*
 * Inspects the built HUD by reflection and component search, so a public reference or a button
 * added later is checked without changing the test.
 */
using System.Reflection;
using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game.Tests.Hud;

public sealed class HudWiringTests
{
    [Fact]
    public void Every_scene_reference_of_the_HUD_is_filled_and_every_button_answers()
    {
        using var s = new TestPlayScene(e_GameMode.Career, 1).Walkers(2).Load();
        var hud = s.Hud;

        // Apart from the exempt grenedeThrower, a reference fails when it is null or when the
        // engine treats it as destroyed.
        var empty = typeof(InGameUIHandler).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => typeof(EngineObject).IsAssignableFrom(f.FieldType) && f.Name != nameof(InGameUIHandler.grenedeThrower))
            .Where(f => f.GetValue(hud) is not EngineObject o || !o)
            .Select(f => f.Name);
        Assert.Empty(empty);
        Assert.Equal(4, hud.zombieHitMarks.Count);

        // Passing true takes in buttons on hidden pages; an EventTrigger counts as an answer too.
        var silent = hud.GetComponentsInChildren<Button>(true)
            .Where(b => b.onClick.listenerCount == 0 && b.GetComponent<EventTrigger>() == null)
            .Select(b => b.gameObject.name);
        Assert.Empty(silent);
    }
}
