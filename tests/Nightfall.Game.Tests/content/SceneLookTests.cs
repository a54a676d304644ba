using System.Text.Json;
using Nightfall.Engine;
using Nightfall.Game.Content.Scenes;

namespace Nightfall.Game.Tests.Content;

public sealed class SceneLookTests : IDisposable
{
    private readonly LoggedLines _log = new();

    public void Dispose() => _log.Dispose();

    [Fact]
    public void Every_scene_the_game_builds_has_its_own_look()
    {
        string[] scenes = [.. PlayScenes.Names, Nightfall.Game.Content.Arena.ArenaScene.Name, Nightfall.Game.Content.Showcase.ShowcaseScene.Name];
        Assert.Equal(scenes.Order(), SceneLooks.All.Keys.Order());
        // Each place is its own: no two share a fog.
        Assert.Equal(scenes.Length, scenes.Select(s => (SceneLooks.For(s).fogStart, SceneLooks.For(s).fogEnd, SceneLooks.For(s).fogColor[0])).Distinct().Count());
    }

    [Fact]
    public void A_look_applies_its_sky_and_fog_and_gives_the_sun_its_light()
    {
        var look = SceneLooks.Parse("""
            { "Here": { "ambient": [0.1, 0.2, 0.3], "fogColor": [0.4, 0.5, 0.6], "fogStart": 5, "fogEnd": 50,
                        "skyTexture": "sky_night", "stars": 0.5, "sunDisc": 2,
                        "sunColor": [0.9, 0.8, 0.7], "sunIntensity": 0.6, "towardSun": [0, 0, -2] } }
            """)["Here"];
        try
        {
            look.ApplySky();
            var go = new GameObject("Sun");
            var sun = look.AddSun(go);
            Assert.Equal(new Color(0.1f, 0.2f, 0.3f), RenderSettings.ambientLight);
            Assert.True(RenderSettings.fog);
            Assert.Equal((5f, 50f), (RenderSettings.fogStartDistance, RenderSettings.fogEndDistance));
            Assert.Equal("sky_night", RenderSettings.skyTexture!.name);
            Assert.Equal((0.5f, 2f), (RenderSettings.starDensity, RenderSettings.sunDiscSize));
            Assert.Equal((LightType.Directional, 0.6f), (sun.type, sun.intensity));
            // It shines away from the sun: toward +Z when the sun is at -Z.
            Assert.True(System.Numerics.Vector3.Distance(System.Numerics.Vector3.UnitZ, go.transform.forward) < 1e-4f);
            Assert.Empty(_log.Lines);
        }
        finally { RenderSettings.Reset(); }
    }

    [Theory]
    [InlineData("ambient", "[0.1, 0.2]")]
    [InlineData("fogColor", "[0.1, 2, 0.3]")]
    [InlineData("fogEnd", "40")] // nearer than fogStart
    [InlineData("skyTexture", "\"sky_mars\"")]
    [InlineData("stars", "3")]
    [InlineData("sunIntensity", "-1")]
    [InlineData("towardSun", "[0, 0, 0]")]
    public void An_unusable_value_is_logged_and_the_default_put_in_while_the_rest_stay(string field, string value)
    {
        var look = SceneLooks.Parse($$"""{ "Here": { "sunDisc": 4, "fogStart": 60, "{{field}}": {{value}} } }""")["Here"];
        var property = typeof(SceneLook).GetProperty(field)!;
        Assert.Equal(JsonSerializer.Serialize(property.GetValue(new SceneLook())), JsonSerializer.Serialize(property.GetValue(look)));
        Assert.Equal((4f, 60f), (look.sunDisc, look.fogStart)); // what was fine stays
        Assert.Contains(_log.Lines, l => l.StartsWith("The look of \"Here\": " + field + " ", StringComparison.Ordinal) && l.Contains("is not usable"));
    }

    [Fact]
    public void An_unreadable_entry_is_left_out_and_its_scene_gets_the_default_look_while_the_others_stay()
    {
        var looks = SceneLooks.Parse("""
            { "Broken": { "fogStart": "far" }, "Fine": { "fogStart": 3, "fogEnd": 9, "fogstart": 4 } }
            """);
        Assert.Equal(["Fine"], looks.Keys);
        Assert.Equal(3f, looks["Fine"].fogStart);
        Assert.Contains(_log.Lines, l => l.Contains("\"Broken\" cannot be read"));
        Assert.Contains(_log.Lines, l => l.Contains("\"fogstart\" that no look has"));
        Assert.Equal(new SceneLook().ambient, SceneLooks.For("NoSuchScene").ambient);
        Assert.Contains(_log.Lines, l => l.Contains("no scene \"NoSuchScene\""));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    public void An_unreadable_file_gives_no_looks_and_says_so(string text)
    {
        Assert.Empty(SceneLooks.Parse(text));
        Assert.Contains(_log.Lines, l => l.Contains("every scene gets the plain default look"));
    }
}
