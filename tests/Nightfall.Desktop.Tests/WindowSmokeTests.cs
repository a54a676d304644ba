using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game.Content.Showcase;
using Raylib_cs;

namespace Nightfall.Desktop.Tests;

/// <summary>Opens the real window under a display (Xvfb in CI), takes a screenshot and looks at its pixels.</summary>
public class WindowSmokeTests
{
    private static string Shot(string name) => Path.Combine(Path.GetTempPath(), $"nightfall-{name}-{Environment.ProcessId}.png");

    private static PngPixels RunAndCapture(string scene, string name, Action<int, int>? overlay = null)
    {
        Assert.Null(DisplayServer.Ensure());
        World.Reset();
        var path = Shot(name);
        File.Delete(path);
        var code = DesktopHost.Run(new DesktopOptions
        {
            InitialScene = scene, Audio = false, ScreenshotPath = path, ScreenshotWaitSeconds = 0.8f, AfterUi = overlay,
        });
        Assert.Equal(0, code);
        Assert.True(File.Exists(path), "no screenshot was written");
        var png = PngPixels.Read(path);
        File.Delete(path);
        Assert.Equal((1280, 720), (png.width, png.height));
        return png;
    }

    [WindowFact]
    public void The_showcase_draws_its_sky_a_lit_wall_and_the_ui_over_them()
    {
        ShowcaseScene.Register();
        var png = RunAndCapture(ShowcaseScene.Name, "showcase", (w, h) => Raylib.DrawRectangle(w - 60, 20, 40, 40, new Raylib_cs.Color(255, 0, 200, 255)));

        // Top centre looks straight up the street into the night sky: its dark violet gradient (the median of a
        // small patch, so that a star cannot decide it).
        var sky = Median(png, 640, 8, 6);
        Assert.True(Near(sky, (47, 43, 69), 24), $"sky {sky}");
        // The plaster wall on the left under the first street lamp: lit warm, well above the ambient level.
        var wall = png[100, 300];
        Assert.True(wall.r > 100 && wall.r > wall.b + 40, $"lit wall {wall}");
        // The HUD's health bar: its green fill drawn over the 3D view.
        var bar = png[ShowcaseUi.HealthBarProbe.x, ShowcaseUi.HealthBarProbe.y];
        Assert.True(bar.g > 150 && bar.g > bar.r + 60 && bar.g > bar.b + 60, $"health bar {bar}");
        // The overlay drawn after the UI pass sits on top of everything.
        Assert.Equal((255, 0, 200), png[1240, 40]);
    }

    [WindowFact]
    public void Plus_x_is_to_the_right_of_a_camera_looking_along_plus_z_and_faces_are_not_inside_out()
    {
        SceneManager.Register("AxisCheck", _ =>
        {
            var cam = new GameObject("cam") { tag = "MainCamera" }.AddComponent<Camera>();
            cam.clearFlags = CameraClearFlags.SolidColor;
            cam.backgroundColor = Engine.Color.black;
            Marker(new Vector3(3, 0, 8), Engine.Color.red);
            Marker(new Vector3(-3, 0, 8), Engine.Color.blue);
            Marker(new Vector3(0, 2, 8), Engine.Color.green);
        });
        var png = RunAndCapture("AxisCheck", "axes");
        Assert.Equal((255, 0, 0), Dominant(png, 0.75f, 0.5f));
        Assert.Equal((0, 0, 255), Dominant(png, 0.25f, 0.5f));
        Assert.Equal((0, 255, 0), Dominant(png, 0.5f, 0.27f));
    }

    /// <summary>An unlit cube with only its camera-facing side coloured: seen inside out, it would show black.</summary>
    private static void Marker(Vector3 at, Engine.Color color)
    {
        var go = new GameObject("marker");
        go.transform.position = at;
        var r = go.AddComponent<MeshRenderer>();
        var mesh = MeshFactory.Box(1.5f, 1.5f, 1.5f);
        mesh.colors = mesh.normals.Select(n => n.Z < -0.5f ? Engine.Color.white : Engine.Color.black).ToArray();
        mesh.MarkChanged();
        r.mesh = mesh;
        r.material = new Engine.Material { color = color, unlit = true };
    }

    private static (int r, int g, int b) Median(PngPixels png, int cx, int cy, int half)
    {
        var patch = new List<(int r, int g, int b)>();
        for (var y = cy - half; y <= cy + half; y++)
            for (var x = cx - half; x <= cx + half; x++) patch.Add(png[x, y]);
        return patch.OrderBy(p => p.r + p.g + p.b).ElementAt(patch.Count / 2);
    }

    private static (int, int, int) Dominant(PngPixels png, float u, float v) => png[(int)(u * png.width), (int)(v * png.height)];

    private static bool Near((int r, int g, int b) a, (int r, int g, int b) b, int tol) =>
        Math.Abs(a.r - b.r) <= tol && Math.Abs(a.g - b.g) <= tol && Math.Abs(a.b - b.b) <= tol;
}
