/*
 * Checks the camera's mapping between world and screen, the choice and order of cameras, and
 * frustum culling. MakeCamera resets the World and sets the screen to 1280 by 720, and the
 * expected pixel values depend on that size. The projection tests go from a world point to pixels
 * and, in the first test, back again by ray and by depth. The lookup tests change tags, enabled
 * flags and depths and read the static Camera members again after each change.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Engine.Tests.Rendering;

public class CameraMathTests
{
    private static Camera MakeCamera(Vector3 position, Vector3 euler, float fov = 60f)
    {
        // Clears cameras left by earlier tests, which could otherwise be found as the main camera.
        // Objects a test needs must therefore be created after this call.
        World.Reset();
        Screen.width = 1280; Screen.height = 720;
        var go = new GameObject("cam") { tag = "MainCamera" };
        go.transform.position = position;
        go.transform.eulerAngles = euler;
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = fov;
        return cam;
    }

    /// <summary>
    /// The rows go from an unrotated camera to combined pitch, yaw and roll, and end with one
    /// looking almost straight down, where rotation mistakes show most easily.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 3f, 1f, 10f)]
    [InlineData(5f, 2f, -4f, 10f, 30f, 0f, 6f, 0f, 8f)]
    [InlineData(-3f, 1.7f, 12f, -20f, 200f, 5f, -4f, 3f, 5f)]
    [InlineData(0f, 10f, 0f, 89f, 0f, 0f, 0.2f, 0f, 0.3f)]
    public void A_point_projected_to_the_screen_lies_on_the_ray_back_through_that_pixel(
        float px, float py, float pz, float pitch, float yaw, float roll, float lx, float ly, float lz)
    {
        var cam = MakeCamera(new Vector3(px, py, pz), new Vector3(pitch, yaw, roll));
        // A point placed in front of the camera, given in its local frame.
        var world = cam.transform.TransformPoint(new Vector3(lx, ly, lz));
        var screen = cam.WorldToScreenPoint(world);
        // The screen point's Z is the depth along the camera's forward axis, not the distance to
        // the point: local (3, 1, 10) must give 10, although it is about 10.5 away.
        Assert.Equal(lz, screen.Z, 3);

        var ray = cam.ScreenPointToRay(screen);
        var toPoint = world - ray.origin;
        // The length of the point's offset along the ray. Taking that part away leaves the
        // perpendicular miss, which is only right if the ray's direction has unit length.
        var along = Vector3.Dot(toPoint, ray.direction);
        var miss = (toPoint - ray.direction * along).Length();
        // The miss alone would also be zero for a ray pointing the opposite way, so the sign is
        // checked as well.
        Assert.True(along > 0f);
        Assert.True(miss < 1e-3f, $"ray passes {miss} m from the point");
        // And the point can be rebuilt from the screen position and its depth.
        Assert.True(Vector3.Distance(world, cam.ScreenToWorldPoint(screen)) < 1e-3f);
    }

    [Fact]
    public void Right_up_and_behind_map_the_way_the_screen_shows_them()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 5));
        // A point on the camera's axis lands in the middle of the 1280 by 720 screen.
        Assert.Equal(640f, centre.X, 2);
        Assert.Equal(360f, centre.Y, 2);
        Assert.True(cam.WorldToScreenPoint(new Vector3(1, 0, 5)).X > 640f, "+X is right of centre");
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 1, 5)).Y > 360f, "+Y is above centre (y counts up)");
        // Depth is the only sign of this: the X and Y of a point behind the camera can still look
        // like a valid pixel.
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, -5)).Z < 0f, "behind the camera has negative depth");
    }

    [Fact]
    public void The_screen_edge_is_half_the_field_of_view_away()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero, fov: 90f);
        // Vertical fov 90: at depth 1 the top edge is 1 up; the aspect widens it sideways.
        Assert.Equal(720f, cam.WorldToScreenPoint(new Vector3(0, 1, 1)).Y, 1);
        // Half of 90 degrees has a tangent of 1, so the view at depth 1 reaches 1 up and 1280/720,
        // about 1.78, sideways. That point must land on the right edge.
        Assert.Equal(1280f, cam.WorldToScreenPoint(new Vector3(1280f / 720f, 0, 1)).X, 1);
    }

    [Fact]
    public void Main_is_the_enabled_camera_tagged_main_camera()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        // Enabled but untagged, so it must not be picked, even once the tagged camera is switched
        // off.
        var other = new GameObject("other").AddComponent<Camera>();
        Assert.Same(cam, Camera.main);
        cam.enabled = false;
        Assert.Null(Camera.main);
        other.gameObject.tag = "MainCamera";
        // The first camera still has the tag but is disabled, so both conditions must be read
        // afresh on each lookup.
        Assert.Same(other, Camera.main);
        World.Reset();
        Assert.Null(Camera.main);
    }

    [Fact]
    public void All_cameras_come_in_depth_order()
    {
        World.Reset();
        var a = new GameObject("a").AddComponent<Camera>(); a.depth = 5;
        var b = new GameObject("b").AddComponent<Camera>(); b.depth = -1;
        var c = new GameObject("c").AddComponent<Camera>(); c.depth = 2;
        // Lowest depth first: -1, 2, 5. The cameras are created in another order, so returning
        // them as created would fail.
        Assert.Equal(new[] { b, c, a }, Camera.allCameras);
    }

    [Fact]
    public void The_frustum_keeps_what_is_in_view_and_drops_what_is_not()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        var f = cam.frustum;
        Assert.True(f.Intersects(new Bounds(new Vector3(0, 0, 10), Vector3.One)));
        Assert.False(f.Intersects(new Bounds(new Vector3(0, 0, -10), Vector3.One)), "behind");
        // With a 60 degree vertical field of view, the view at depth 10 reaches about 10.3
        // sideways, so a box centred at 50 is well outside.
        Assert.False(f.Intersects(new Bounds(new Vector3(50, 0, 10), Vector3.One)), "far to the right");
        Assert.False(f.Intersects(new Bounds(new Vector3(0, 0, 1000), Vector3.One)), "past the far plane");
        // The camera itself is inside this box, so part of it is in front and part behind.
        // Crossing a plane must count as visible, or close objects would vanish.
        Assert.True(f.Intersects(new Bounds(new Vector3(0, 0, 0.05f), new Vector3(0.5f, 0.5f, 0.5f))), "straddles the near plane");
    }
}
