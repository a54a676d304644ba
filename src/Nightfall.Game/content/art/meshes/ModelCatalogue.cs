using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game.Content;

internal static class ModelCatalogue
{
    // Beyond these distances a tree's limbs and a sandbag's faces are a few pixels across, so their coarse builds
    // look the same; they are a third to a half of the triangles.
    private const float TreeStandInMetres = 30f, SandbagStandInMetres = 20f;

    /// <summary>Gives each part of <paramref name="model"/> the same-named part of <paramref name="far"/> as its stand-in beyond <paramref name="metres"/>.</summary>
    private static Model WithStandIn(Model model, Model far, float metres)
    {
        foreach (var part in model.parts)
            if (far.Part(part.name) is { } stand) { part.mesh.lod = stand.mesh; part.mesh.lodDistance = metres; }
        return model;
    }

    public static AssetCatalogue<Model> Create()
    {
        var c = new AssetCatalogue<Model>("Model", MissingModel);
        Primitives.Register(c);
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
        c.Add("dead_tree", () => WithStandIn(Props.DeadTree("dead_tree", 11), Props.DeadTree("dead_tree", 11, far: true), TreeStandInMetres));
        c.Add("dead_tree_b", () => WithStandIn(Props.DeadTree("dead_tree_b", 23), Props.DeadTree("dead_tree_b", 23, far: true), TreeStandInMetres));
        c.Add("sandbags", () => WithStandIn(Props.Sandbags(), Props.Sandbags(far: true), SandbagStandInMetres));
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
