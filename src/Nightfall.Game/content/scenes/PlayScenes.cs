using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game.Content.Scenes;

/// <summary>
/// The four play scenes by the names the game loads: the three Career themes and the Survival / Bounty arena.
/// Each is its own place; all share the play frame (player, HUD, game manager, levels, cameras, sound).
/// </summary>
public static class PlayScenes
{
    public const string CityStreetScene = "Theme_1", FreightYardScene = "Theme_2", GraveyardScene = "Theme_3", OutpostScene = "BountySet_2";

    public static IReadOnlyList<string> Names { get; } = [CityStreetScene, FreightYardScene, GraveyardScene, OutpostScene];

    /// <summary>Registers the four scenes and the survivor's template; the game's content install calls this once.</summary>
    public static void Register()
    {
        Resources.Register(Survivor.TemplateName, Survivor.Template);
        Add(CityStreetScene, themeSound: 1, CityStreet.Build);
        Add(FreightYardScene, themeSound: 2, FreightYard.Build);
        Add(GraveyardScene, themeSound: 3, Graveyard.Build);
        Add(OutpostScene, themeSound: 4, Outpost.Build);
    }

    private static void Add(string name, int themeSound, Func<SceneKit, PlaySpots> environment) =>
        SceneManager.Register(name, _ =>
        {
            var kit = new SceneKit("Environment");
            var look = SceneLooks.For(name);
            look.ApplySky();
            look.AddSun(kit.Place("Sun", Vector3.Zero, Quaternion.Identity, null));
            var spots = environment(kit);
            PlaySceneFrame.Build(name, themeSound, kit, spots);
        });
}
