namespace Nightfall.Desktop.Ui;

/// <summary>Draws the engine's UI canvases over the 3D frame. The window calls it inside its drawing pass.</summary>
public static class UiRenderer
{
    /// <summary>After the window has opened.</summary>
    public static void Init() { }

    /// <summary>Every frame after the 3D pass, with the window's size in pixels.</summary>
    public static void Draw(int windowWidth, int windowHeight) { }

    /// <summary>Before the window closes.</summary>
    public static void Shutdown() { }
}
