using System.Numerics;
using Nightfall.Engine.UI;

namespace Nightfall.Engine.Hosting;

/// <summary>
/// Input given by scripts and tests (keys held for some frames, taps, drags, typing), added to every frame's
/// report whichever backend runs the frames.
/// </summary>
public sealed class ScriptedInput : IDisposable
{
    private readonly Dictionary<KeyCode, int> _heldKeys = new();
    private readonly Queue<Touch[]> _touchFrames = new();
    private readonly Action _source;
    private string _typed = "";

    public ScriptedInput()
    {
        _source = Contribute;
        InputFeed.AddSource(_source);
    }

    /// <summary>Holds a key for that many frames (at least one).</summary>
    public void HoldKey(KeyCode key, int frames) => _heldKeys[key] = Math.Max(1, frames);

    /// <summary>A press and release at a canvas point (1280×720 reference, origin bottom-left).</summary>
    public void Tap(Vector2 canvasPoint) => Enqueue(TouchGestures.Tap(UiLayout.CanvasToScreen(canvasPoint)));

    /// <summary>A finger put down at one canvas point, moved evenly to another over the time given, and lifted.</summary>
    public void Drag(Vector2 from, Vector2 to, float seconds) =>
        Enqueue(TouchGestures.Drag(UiLayout.CanvasToScreen(from), UiLayout.CanvasToScreen(to), seconds, GameHost.FrameTime));

    private void Enqueue(Touch[] perFrame) { foreach (var t in perFrame) _touchFrames.Enqueue([t]); }

    public int PendingTouchFrames => _touchFrames.Count;

    public void Type(string text) => _typed += text;

    private void Contribute()
    {
        foreach (var key in _heldKeys.Keys.ToArray())
        {
            InputFeed.SetHeld(key);
            if (--_heldKeys[key] <= 0) _heldKeys.Remove(key);
        }
        // The pointer follows a scripted finger only while one is given: an idle console in the window leaves the
        // real mouse where it is, and headless nothing else moves it, so it stays where the last finger was.
        if (_touchFrames.Count > 0)
        {
            foreach (var t in _touchFrames.Dequeue())
            {
                InputFeed.AddTouch(t);
                InputFeed.SetMousePosition(t.position);
            }
        }
        if (_typed.Length > 0) { InputFeed.AddTyped(_typed); _typed = ""; }
    }


    private static int SecondsToFrames(float seconds) => GameHost.SecondsToFrames(seconds);

    /// <summary>Asks for a scene as the game does; each item is one frame to run until it is active and started.</summary>
    public static IEnumerable<int> LoadSceneFrames(string name, int maxFrames = 1200)
    {
        if (!SceneManager.IsRegistered(name)) throw new ScriptException($"unknown scene {name}");
        SceneManager.LoadScene(name);
        for (var i = 0; i < maxFrames; i++)
        {
            yield return i;
            if (SceneManager.GetActiveScene().name == name && !World.IsLoading) { yield return i + 1; yield break; }
        }
        throw new ScriptException($"scene {name} did not load within {maxFrames} frames");
    }

    public void Dispose() => InputFeed.RemoveSource(_source);
}
