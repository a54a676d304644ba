/*
 * Fills one catalogue that maps model names to functions that build them, with a fallback model
 * handed to its constructor. Create registers the unit primitives first, then one entry per
 * building style, then props, guns and first-person items. Entries hand over delegates rather than
 * finished models, so no geometry is built by the lambdas until one is invoked.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game.Content;

internal static class ModelCatalogue
{
    public static AssetCatalogue<Model> Create()
    {
        var c = new AssetCatalogue<Model>("Model", MissingModel);
        Primitives.Register(c);
        // The loop variable is new on each pass, so each lambda keeps its own style even when it
        // runs after the loop ends.
        foreach (var style in Buildings.Styles) c.Add(style.Name, () => Buildings.Build(style));
        c.Add("car_wreck_blue", () => Props.WreckedCar("car_wreck_blue", 0x4A6A8A, 1));
        c.Add("car_wreck_red", () => Props.WreckedCar("car_wreck_red", 0x8A3A30, 2));
        c.Add("barrel_explosive", () => Props.Barrel("barrel_explosive", true));
        c.Add("barrel", () => Props.Barrel("barrel", false));
        c.Add("fence_chainlink", Props.ChainLinkFence);
        c.Add("fence_wood", Props.WoodenFence);
        c.Add("street_lamp", Props.StreetLamp);
        c.Add("crate", Props.Crate);
        c.Add("tombstone_round", () => Props.Tombstone("round"));
        c.Add("tombstone_cross", () => Props.Tombstone("cross"));
        c.Add("tombstone_slab", () => Props.Tombstone("slab"));
        c.Add("dead_tree", () => Props.DeadTree("dead_tree", 11));
        c.Add("dead_tree_b", () => Props.DeadTree("dead_tree_b", 23));
        c.Add("sandbags", Props.Sandbags);
        c.Add("concrete_barrier", Props.ConcreteBarrier);
        Guns.Register(c);
        c.Add("fp_arm_right", () => FirstPerson.Arm(false));
        c.Add("fp_arm_left", () => FirstPerson.Arm(true));
        c.Add("grenade", FirstPerson.Grenade);
        c.Add("torch", FirstPerson.Torch);
        c.Add("rocket", FirstPerson.Rocket);
        return c;
    }

    /// <summary>A magenta cube, so a missing model is obvious in the scene.</summary>
    private static Model MissingModel()
    {
        var b = new ModelBuilder();
        // Centre height 0.25 is half the 0.5 edge, so the cube spans Y 0 to 0.5 and stands on its
        // pivot.
        b.Part("body").WithColor(new Color(1, 0, 1), m => m.Box(new Vector3(0, 0.25f, 0), new Vector3(0.5f)));
        return b.ToModel("missing");
    }
}
