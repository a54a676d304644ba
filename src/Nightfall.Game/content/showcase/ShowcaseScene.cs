/*
 * Assembles the showcase street in code when the scene manager runs the registered builder. Build
 * makes one ShowcaseKit, sets the sky and moon, then lays out road, buildings, lamps, props,
 * zombies, cameras and decals along the z axis, with the camera near z -4 looking towards +z. The
 * steps that create things to be animated return them, and Build passes these to the
 * ShowcaseDirector in one Setup call, so they must exist before it. Positions are plain metres
 * shared between steps by value: walls start at x 7 on both sides, and signs, windows and bullet
 * holes are placed against that number.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game.Content.Scenes;
using static Nightfall.Game.Content.Showcase.ShowcaseKit;

namespace Nightfall.Game.Content.Showcase;

/// <summary>
/// "Showcase": a night street that shows what the renderer does — textured and plain materials, moonlight,
/// ambient and fog, a dusk sky with the moon, street lamps and fire light, particles (fire, smoke, sparks,
/// blood, muzzle flash, explosions), decals, and a gun drawn by its own camera. The camera stands still so that
/// the smoke test finds the sky, a lit wall and the UI where it expects them.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";
    /// <summary>The layer only the weapon camera draws.</summary>
    public const int WeaponLayer = 8;

    public static readonly Vector3 CameraPosition = new(0.6f, 1.65f, -4f);

    /// <summary>
    /// Hands over Build as a callback; nothing is created until the scene manager calls it.
    /// </summary>
    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var kit = new ShowcaseKit();
        SetLook();
        var world = new GameObject("Street").transform;
        BuildStreet(kit, world);
        BuildBuildings(kit, world);
        var lamps = BuildLamps(kit, world);
        var props = BuildProps(kit, world);
        var zombies = BuildZombies(kit);
        var (gun, muzzle, flash) = BuildCameras(kit);
        LayDecals(kit);

        var director = new GameObject("ShowcaseDirector").AddComponent<ShowcaseDirector>();
        // The last lamp is picked by its place in the list, so appending or reordering entries in
        // BuildLamps changes which lamp the director gets. At present it is the one at z 51, the
        // nearest to the explosion site at z 56.
        director.Setup(kit, gun, muzzle, flash, props, zombies, lamps[^1]);

        ShowcaseUi.Build();
    }

    private static void SetLook()
    {
        // The look is found under the same name the scene is registered with, so renaming the
        // scene changes this lookup too.
        var look = SceneLooks.For(Name);
        look.ApplySky();
        look.AddSun(new GameObject("Moon"));
    }

    private static void BuildStreet(ShowcaseKit kit, Transform world)
    {
        var tile = MeshFactory.Plane(8f, 10f);
        var walk = MeshFactory.Box(3f, 0.15f, 10f);
        var dash = MeshFactory.Box(0.14f, 0.01f, 2.2f);
        // Runs z from -10 to 90, giving eleven tiles that cover -10 to 100. Meshes are centred on
        // their position, hence the z + 5 for ten-metre pieces.
        for (var z = -10f; z < 100f; z += 10f)
        {
            Solid("Road", tile, kit.asphalt, new Vector3(0, 0, z + 5f), world);
            // Half of the 0.15 height puts the underside at y 0. With a width of 3 around x 5.5
            // the walk spans 4 to 7, filling the space between the road edge and the walls.
            Solid("Sidewalk", walk, kit.concrete, new Vector3(-5.5f, 0.075f, z + 5f), world);
            Solid("Sidewalk", walk, kit.concrete, new Vector3(5.5f, 0.075f, z + 5f), world);
            // The dash is 0.01 thick and centred at 0.005, so its top lies just above the road and
            // does not flicker against it. Offsets 2 and 7 keep dashes five metres apart across
            // tile borders too.
            Solid("Marking", dash, kit.marking, new Vector3(0, 0.005f, z + 2f), world);
            Solid("Marking", dash, kit.marking, new Vector3(0, 0.005f, z + 7f), world);
        }
        // The street ends in a dark block far away, under the fog.
        Solid("FarBlock", MeshFactory.Box(30f, 20f, 2f), kit.plaster, new Vector3(0, 10f, 104f), world);
    }

    private static void BuildBuildings(ShowcaseKit kit, Transform world)
    {
        float[] heights = { 9f, 14f, 7.5f, 12f, 16f, 10f, 13f, 8.5f };
        var windowMesh = MeshFactory.Quad(1.1f, 1.5f);
        var block = 0;
        foreach (var side in new[] { -1f, 1f })
        {
            // The block counter is not reset between sides: each side gets eight buildings,
            // numbered 0 to 7 and 8 to 15. Twelve metres of depth in a step of 14 leave a
            // two-metre gap.
            for (var z = -10f; z < 96f; z += 14f, block++)
            {
                // With eight heights and eight blocks a side, both sides repeat the same height
                // sequence; the material, chosen by block % 3, does not line up that way.
                var h = heights[block % heights.Length];
                var depth = 12f;
                var mat = block % 3 == 1 ? kit.plaster : kit.brick;
                // Eight metres wide around x 11, so the street face is at x 7. Raising the centre
                // by half the height stands the block on the ground.
                Solid("Building", MeshFactory.Box(8f, h, depth), mat, new Vector3(side * 11f, h * 0.5f, z + depth * 0.5f), world);
                // Windows on the street face; a hashed few are lit.
                for (var row = 0; row * 3f + 3.2f < h - 1f; row++)
                    for (var col = 0; col < 4; col++)
                    {
                        // A fixed formula instead of random numbers, so the same windows are lit
                        // on every run. In block 0, row 0, columns 0 to 3 give remainders 0, 3, 1
                        // and 4, so just the first is lit; no row can have more than one.
                        var lit = ((block * 31 + row * 7 + col * 13) % 5) == 0;
                        // At 6.98 the quad floats 2 cm in front of the wall, clear of its surface.
                        // The row condition keeps window centres over a metre below the roof: a 9
                        // m block gets rows at 3.2 and 6.2, as 9.2 is too high.
                        var pos = new Vector3(side * 6.98f, 3.2f + row * 3f, z + 1.8f + col * 2.8f);
                        // The quad's forward axis points into the wall, away from the street.
                        var face = VectorMath.LookRotation(new Vector3(side, 0, 0));
                        Solid("Window", windowMesh, lit ? kit.windowLit : kit.windowDark, pos, world, face);
                    }
            }
        }
    }

    private static List<Light> BuildLamps(ShowcaseKit kit, Transform world)
    {
        var lights = new List<Light>();
        var pole = MeshFactory.Cylinder(0.08f, 5f, 10);
        var arm = MeshFactory.Box(1.3f, 0.08f, 0.08f);
        var head = MeshFactory.Box(0.45f, 0.14f, 0.3f);
        (float side, float z)[] spots = { (-1, 3), (1, 9), (-1, 17), (1, 23), (-1, 31), (1, 37), (-1, 45), (1, 51) };
        foreach (var (side, z) in spots)
        {
            // Subtracting along side makes the arm reach inwards on either pavement: for side 1
            // the pole is at x 4.7 and the head at 3.55, over the road.
            var x = side * 4.7f;
            Solid("LampPole", pole, kit.metal, new Vector3(x, 2.5f, z), world);
            Solid("LampArm", arm, kit.metal, new Vector3(x - side * 0.6f, 4.95f, z), world);
            Solid("LampHead", head, kit.lampGlow, new Vector3(x - side * 1.15f, 4.85f, z), world);
            // Hung at 4.6, below the underside of the head at 4.78, so the light is not inside the
            // box.
            lights.Add(PointLight("LampLight", new Vector3(x - side * 1.15f, 4.6f, z), new Color(1f, 0.78f, 0.48f), 5.5f, 14f, world));
        }
        return lights;
    }

    /// <summary>The props the director animates: the fire barrel's light, the sparks, the explosion site.</summary>
    internal sealed record Props(Light fireLight, ParticleSystem sparks, ParticleSystem explosion, ParticleSystem explosionSmoke,
        ParticleSystem explosionSparks, Light explosionLight, Light neonLight);

    private static Props BuildProps(ShowcaseKit kit, Transform world)
    {
        // The burning barrel on the left sidewalk.
        var barrelPos = new Vector3(-3.1f, 0.45f, 12f);
        // The centre at 0.45 is half the barrel's height, so it rests on y 0. At x -3.1 it stands
        // on the road surface, whose edge is at -4.
        Solid("Barrel", MeshFactory.Cylinder(0.32f, 0.9f, 16), kit.rust, barrelPos, world);
        // Looking along +Y aims the emitter upwards; the offset of 0.45 puts the flames at the
        // rim, y 0.9. The returned system is dropped because fire runs on its own emission rate.
        ShowcaseEffects.Fire(ShowcaseEffects.At("Fire", barrelPos + new Vector3(0, 0.45f, 0), VectorMath.LookRotation(Vector3.UnitY)), kit.flame);
        ShowcaseEffects.Smoke(ShowcaseEffects.At("Smoke", barrelPos + new Vector3(0, 1.1f, 0), VectorMath.LookRotation(Vector3.UnitY)), kit.smoke);
        var fireLight = PointLight("FireLight", barrelPos + new Vector3(0, 1.2f, 0), new Color(1f, 0.5f, 0.16f), 5f, 10f, world);

        // Crates and a pallet by the right sidewalk.
        var crate = MeshFactory.Box(1f, 1f, 1f);
        Solid("Crate", crate, kit.planks, new Vector3(3.4f, 0.5f, 8.5f), world, VectorMath.Euler(0, 12, 0));
        Solid("Crate", crate, kit.planks, new Vector3(3.1f, 0.5f, 9.8f), world, VectorMath.Euler(0, -8, 0));
        // Sits at y 1.5 on top of the two one-metre crates, with z 9.1 between theirs so that it
        // rests on both.
        Solid("Crate", crate, kit.planks, new Vector3(3.3f, 1.5f, 9.1f), world, VectorMath.Euler(0, 30, 0));
        Solid("Barrel", MeshFactory.Cylinder(0.3f, 0.9f, 16), kit.rust, new Vector3(-3.5f, 0.45f, 13f), world);

        // A parked car with its headlights on, facing the camera.
        var car = new GameObject("Car").transform;
        car.SetParent(world, false);
        car.localPosition = new Vector3(2.6f, 0f, 33f);
        // The car's front is its local +z, so a yaw of 172 degrees turns the headlights back
        // towards the camera, 8 degrees off straight.
        car.localRotation = VectorMath.Euler(0, 172, 0);
        Solid("Body", MeshFactory.Box(1.9f, 0.75f, 4.3f), kit.paint, new Vector3(0, 0.65f, 0), car);
        Solid("Cabin", MeshFactory.Box(1.7f, 0.6f, 2.1f), kit.paint, new Vector3(0, 1.3f, -0.3f), car);
        Solid("Windscreen", MeshFactory.Box(1.6f, 0.5f, 0.05f), kit.glass, new Vector3(0, 1.3f, 0.78f), car);
        var wheel = MeshFactory.Cylinder(0.34f, 0.25f, 14);
        // Cylinders stand along y, so a quarter turn about z lays the axle across the car. The
        // centre height equals the 0.34 radius, which makes the tyres touch the road.
        foreach (var (wx, wz) in new[] { (-0.9f, 1.35f), (0.9f, 1.35f), (-0.9f, -1.35f), (0.9f, -1.35f) })
            Solid("Wheel", wheel, kit.tyre, new Vector3(wx, 0.34f, wz), car, VectorMath.Euler(0, 0, 90));
        foreach (var hx in new[] { -0.65f, 0.65f })
        {
            Solid("Headlight", MeshFactory.Box(0.35f, 0.16f, 0.05f), kit.headlight, new Vector3(hx, 0.75f, 2.16f), car);
            Solid("Taillight", MeshFactory.Box(0.3f, 0.12f, 0.05f), kit.taillight, new Vector3(hx, 0.8f, -2.16f), car);
            var beam = new GameObject("Headbeam");
            beam.transform.SetParent(car, false);
            beam.transform.localPosition = new Vector3(hx, 0.8f, 2.3f);
            // Tips the beam down by 8 degrees: from 0.8 m up, its axis meets the road about 5.7 m
            // ahead of the car.
            beam.transform.localRotation = VectorMath.Euler(8, 0, 0);
            var spot = beam.AddComponent<Light>();
            spot.type = LightType.Spot; spot.color = new Color(1f, 0.95f, 0.82f); spot.intensity = 6f; spot.range = 22f; spot.spotAngle = 50f;
        }

        // A neon sign on the right-hand wall.
        Solid("NeonSign", MeshFactory.Box(0.12f, 0.7f, 2.6f), kit.neon, new Vector3(6.93f, 4.2f, 27f), world);
        var neonLight = PointLight("NeonLight", new Vector3(6.2f, 4.2f, 27f), new Color(1f, 0.2f, 0.6f), 4f, 8f, world);

        // A broken junction box that throws sparks.
        Solid("JunctionBox", MeshFactory.Box(0.2f, 0.6f, 0.45f), kit.metal, new Vector3(6.9f, 2.6f, 15f), world);
        // Starts at x 6.75, just outside the box face at 6.8, and sprays away from the wall and
        // slightly up.
        var sparks = ShowcaseEffects.Sparks(ShowcaseEffects.At("Sparks", new Vector3(6.75f, 2.6f, 15f), VectorMath.LookRotation(new Vector3(-1, 0.3f, 0))));

        // Where the explosions go off, down the street.
        var boom = new Vector3(-1.5f, 0.6f, 56f);
        var explosion = ShowcaseEffects.Explosion(ShowcaseEffects.At("Explosion", boom, Quaternion.Identity), kit.flame);
        var boomSmoke = ShowcaseEffects.Smoke(ShowcaseEffects.At("ExplosionSmoke", boom, VectorMath.LookRotation(Vector3.UnitY)), kit.smoke, 0f);
        // Overrides must follow the preset call, which writes these fields itself.
        boomSmoke.startSize = 1.6f; boomSmoke.startSpeed = 2.5f;
        var boomSparks = ShowcaseEffects.Sparks(ShowcaseEffects.At("ExplosionSparks", boom, VectorMath.LookRotation(Vector3.UnitY)));
        boomSparks.shapeAngle = 70f; boomSparks.startSpeed = 9f;
        // Starts at intensity 0, so the site stays dark until the light is raised.
        var boomLight = PointLight("ExplosionLight", boom + Vector3.UnitY, new Color(1f, 0.6f, 0.25f), 0f, 22f, world);
        // Four particle systems and three lights are passed by position, so the compiler will not
        // notice two of the same type being swapped.
        return new Props(fireLight, sparks, explosion, boomSmoke, boomSparks, boomLight, neonLight);
    }

    /// <summary>A shambling figure of boxes facing the camera, arms out.</summary>
    private static List<Transform> BuildZombies(ShowcaseKit kit)
    {
        var list = new List<Transform>();
        var leg = MeshFactory.Box(0.2f, 0.85f, 0.22f);
        var torso = MeshFactory.Box(0.5f, 0.7f, 0.28f);
        var arm = MeshFactory.Box(0.14f, 0.14f, 0.65f);
        var head = MeshFactory.Box(0.28f, 0.3f, 0.28f);
        var eye = MeshFactory.Box(0.05f, 0.03f, 0.02f);
        (float x, float z, float yaw)[] at = { (1.7f, 9.5f, 195f), (-1.2f, 15f, 170f), (0.9f, 20f, 185f), (-2.3f, 26f, 160f) };
        foreach (var (x, z, yaw) in at)
        {
            var root = new GameObject("Zombie").transform;
            // The root sits at ground level between the feet, and body parts are placed relative
            // to it, so moving the root moves the whole figure. The parts are non-static for that
            // reason.
            root.position = new Vector3(x, 0, z);
            root.rotation = VectorMath.Euler(0, yaw, 0);
            Solid("Leg", leg, kit.pants, new Vector3(-0.13f, 0.43f, 0), root, isStatic: false);
            Solid("Leg", leg, kit.pants, new Vector3(0.13f, 0.43f, 0.05f), root, VectorMath.Euler(-8, 0, 0), isStatic: false);
            Solid("Torso", torso, kit.shirt, new Vector3(0, 1.2f, 0.03f), root, VectorMath.Euler(10, 0, 0), isStatic: false);
            Solid("Arm", arm, kit.skin, new Vector3(-0.33f, 1.42f, 0.3f), root, VectorMath.Euler(-6, 4, 0), isStatic: false);
            Solid("Arm", arm, kit.skin, new Vector3(0.33f, 1.38f, 0.3f), root, VectorMath.Euler(4, -6, 0), isStatic: false);
            var h = Solid("Head", head, kit.skin, new Vector3(0.03f, 1.75f, 0.1f), root, VectorMath.Euler(12, 0, 8), isStatic: false).transform;
            // Parented to the head, not the root, so the eyes follow its tilt. At z 0.145 they
            // stick out slightly from the face at 0.14.
            Solid("Eye", eye, kit.eyes, new Vector3(-0.07f, 0.03f, 0.145f), h, isStatic: false);
            Solid("Eye", eye, kit.eyes, new Vector3(0.07f, 0.03f, 0.145f), h, isStatic: false);
            list.Add(root);
        }
        return list;
    }

    private static (Transform gun, ParticleSystem muzzle, Light flash) BuildCameras(ShowcaseKit kit)
    {
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        camGo.transform.position = CameraPosition;
        camGo.transform.rotation = VectorMath.Euler(3f, 0f, 0f);
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 62f; cam.farClipPlane = 160f; cam.nearClipPlane = 0.1f;
        // The two masks complement each other: this camera skips layer 8 and the weapon camera
        // draws nothing else, so the gun is not drawn twice.
        cam.cullingMask = ~(1 << WeaponLayer);
        camGo.AddComponent<AudioListener>();

        var weaponGo = new GameObject("Weapon Camera");
        weaponGo.transform.SetParent(camGo.transform, false);
        var wcam = weaponGo.AddComponent<Camera>();
        // Drawn after the main camera and clearing depth but not colour, the gun lands on top of
        // the finished street and cannot be cut off by walls. The near plane of 0.02 keeps close
        // parts from being clipped.
        wcam.depth = 1f; wcam.clearFlags = CameraClearFlags.DepthOnly; wcam.fieldOfView = 50f;
        wcam.nearClipPlane = 0.02f; wcam.farClipPlane = 10f; wcam.cullingMask = 1 << WeaponLayer;

        var gun = new GameObject("Gun") { layer = WeaponLayer }.transform;
        gun.SetParent(weaponGo.transform, false);
        gun.localPosition = new Vector3(0.19f, -0.18f, 0.6f);
        gun.localRotation = VectorMath.Euler(-1.5f, -5, 0);
        gun.localScale = new Vector3(0.7f, 0.7f, 0.7f);
        // A small fill light that reaches the gun only, so that it reads against the dark street.
        PointLight("GunFill", new Vector3(-0.35f, 0.35f, -0.1f), new Color(0.75f, 0.8f, 0.95f), 1.2f, 1.2f, gun);
        const int L = WeaponLayer;
        // The receiver is the gun's origin and the other pieces are offset from it, with +z
        // towards the muzzle. Each needs the layer passed explicitly, or the main camera would
        // draw it instead.
        Solid("Receiver", MeshFactory.Box(0.055f, 0.075f, 0.36f), kit.darkMetal, Vector3.Zero, gun, isStatic: false, layer: L);
        Solid("Rail", MeshFactory.Box(0.03f, 0.012f, 0.3f), kit.metal, new Vector3(0, 0.043f, -0.01f), gun, isStatic: false, layer: L);
        Solid("Barrel", MeshFactory.Cylinder(0.013f, 0.3f, 10), kit.metal, new Vector3(0, 0.012f, 0.33f), gun, VectorMath.Euler(90, 0, 0), false, L);
        Solid("Handguard", MeshFactory.Box(0.05f, 0.05f, 0.2f), kit.planks, new Vector3(0, -0.008f, 0.25f), gun, isStatic: false, layer: L);
        Solid("Grip", MeshFactory.Box(0.04f, 0.12f, 0.05f), kit.planks, new Vector3(0, -0.085f, -0.09f), gun, VectorMath.Euler(-18, 0, 0), false, L);
        Solid("Magazine", MeshFactory.Box(0.032f, 0.14f, 0.06f), kit.darkMetal, new Vector3(0, -0.095f, 0.06f), gun, VectorMath.Euler(14, 0, 0), false, L);
        Solid("Stock", MeshFactory.Box(0.045f, 0.08f, 0.2f), kit.planks, new Vector3(0, -0.02f, -0.27f), gun, VectorMath.Euler(6, 0, 0), false, L);
        Solid("FrontSight", MeshFactory.Box(0.008f, 0.03f, 0.01f), kit.darkMetal, new Vector3(0, 0.04f, 0.44f), gun, isStatic: false, layer: L);
        // The barrel is 0.3 long around z 0.33 and ends at 0.48, so the flash starts just past its
        // tip. Changing the barrel means moving this point as well.
        var muzzleGo = ShowcaseEffects.At("Muzzle", new Vector3(0, 0.012f, 0.49f), Quaternion.Identity, gun, L);
        var muzzle = ShowcaseEffects.MuzzleFlash(muzzleGo, kit.flame);
        var flash = PointLight("MuzzleLight", new Vector3(0, 0.05f, 0.7f), new Color(1f, 0.75f, 0.4f), 0f, 6f, gun);
        return (gun, muzzle, flash);
    }

    private static void LayDecals(ShowcaseKit kit)
    {
        // Blood where the zombies stand, shots in the right-hand wall, scorch marks down the street.
        Decals.Add(new Vector3(1.5f, 0.01f, 8.6f), Vector3.UnitY, 1.3f, Color.white, kit.bloodSplat, 1e6f, 20f);
        Decals.Add(new Vector3(-1f, 0.01f, 14f), Vector3.UnitY, 0.9f, Color.white, kit.bloodSplat, 1e6f, 140f);
        Decals.Add(new Vector3(0.6f, 0.01f, 19f), Vector3.UnitY, 1.1f, Color.white, kit.bloodSplat, 1e6f, 260f);
        // Uses the x and z of the explosion site in BuildProps, so the two need to move together.
        Decals.Add(new Vector3(-1.5f, 0.01f, 56f), Vector3.UnitY, 4f, Color.white, kit.scorch, 1e6f, 0f);
        Decals.Add(new Vector3(-4f, 0.16f, 6f), Vector3.UnitY, 2.2f, new Color(1f, 1f, 1f, 0.8f), kit.scorch, 1e6f, 90f);
        // Multiplying and taking remainders scatters the holes the same way on every run. For i =
        // 1, 37 % 11 is 4 and 53 % 7 is 4, giving y 1.78 and z 8.27. Heights stay between 1.3 and
        // 2.38, and x 6.99 is 1 cm off the wall.
        for (var i = 0; i < 7; i++)
            Decals.Add(new Vector3(6.99f, 1.3f + (i * 37 % 11) * 0.12f, 7.5f + i * 0.45f + (i * 53 % 7) * 0.08f), -Vector3.UnitX, 0.16f, Color.white, kit.bulletHole, 1e6f, i * 50f);
    }
}
