using System.Numerics;

namespace Nightfall.Engine.UI;

/// <summary>
/// Touch sequences for hosts and tests that inject input: one <see cref="Touch"/> per frame, to be added
/// between <c>InputFeed.BeginFrame()</c> and <c>InputFeed.EndFrame()</c> before each <c>World.Step</c>.
/// Positions are screen pixels, origin bottom-left.
/// </summary>
public static class TouchGestures
{
    /// <summary>A press and a release at one point: two frames.</summary>
    public static Touch[] Tap(Vector2 screenPoint, int fingerId = 0) => new[]
    {
        new Touch { fingerId = fingerId, position = screenPoint, phase = TouchPhase.Began },
        new Touch { fingerId = fingerId, position = screenPoint, phase = TouchPhase.Ended },
    };

    /// <summary>A press at <paramref name="from"/>, a straight move to <paramref name="to"/> over the given seconds, and a release there.</summary>
    public static Touch[] Drag(Vector2 from, Vector2 to, float seconds, float frameSeconds, int fingerId = 0)
    {
        var moves = Math.Max(1, (int)MathF.Round(MathF.Max(0f, seconds) / MathF.Max(1e-4f, frameSeconds)));
        var frames = new Touch[moves + 2];
        frames[0] = new Touch { fingerId = fingerId, position = from, phase = TouchPhase.Began, deltaTime = frameSeconds };
        var prev = from;
        for (var i = 1; i <= moves; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)moves);
            frames[i] = new Touch { fingerId = fingerId, position = p, deltaPosition = p - prev, phase = TouchPhase.Moved, deltaTime = frameSeconds };
            prev = p;
        }
        frames[^1] = new Touch { fingerId = fingerId, position = to, phase = TouchPhase.Ended, deltaTime = frameSeconds };
        return frames;
    }
}

/// <summary>Finds UI controls the way a player would see them, for console scripts and tests.</summary>
public static class UiProbe
{
    /// <summary>
    /// The screen point (pixels, origin bottom-left) at the centre of the active, interactable control on
    /// the object called <paramref name="objectName"/>, provided that it is not faded out and that a press
    /// there really reaches it.
    /// Otherwise false, with the reason.
    /// </summary>
    public static bool TryFindClickPoint(string objectName, out Vector2 screenPoint, out string problem) =>
        TryFindClickPoint(objectName, Screen.width, Screen.height, out screenPoint, out problem);

    public static bool TryFindClickPoint(string objectName, int screenWidth, int screenHeight, out Vector2 screenPoint, out string problem)
    {
        screenPoint = default;
        problem = $"no active object called '{objectName}'";
        var hits = new List<RaycastResult>();
        foreach (var go in World.Objects.ToArray())
        {
            if (go.name != objectName || !go.activeInHierarchy) continue;
            if (!ExecuteEvents.HasHandler<IPointerClickHandler>(go)) { problem = $"'{objectName}' has no button"; continue; }
            if (go.GetComponent<Selectable>() is { } s && !s.IsInteractable()) { problem = $"'{objectName}' is not interactable"; continue; }
            if (UiDrawList.GroupAlpha(go) <= 0.001f) { problem = $"'{objectName}' is faded out"; continue; }
            var node = UiLayout.Compute(go, screenWidth, screenHeight);
            if (!node.valid) { problem = $"'{objectName}' is not on a canvas"; continue; }
            var centre = node.screenCenter;
            if (centre.X < 0 || centre.Y < 0 || centre.X > screenWidth || centre.Y > screenHeight) { problem = $"'{objectName}' is off screen"; continue; }
            EventSystem.Raycast(centre, hits, screenWidth, screenHeight);
            var target = hits.Count > 0 ? ExecuteEvents.GetEventHandler<IPointerClickHandler>(hits[0].gameObject) : null;
            if (!ReferenceEquals(target, go))
            {
                problem = hits.Count == 0 ? $"nothing catches the pointer at the centre of '{objectName}'" : $"'{objectName}' is covered by '{hits[0].gameObject.name}'";
                continue;
            }
            screenPoint = centre;
            problem = "";
            return true;
        }
        return false;
    }

    /// <summary>The text of a label on the object or its first descendant with one; null when there is none.</summary>
    public static string? TextOf(GameObject go) => go.GetComponentInChildren<Text>(true)?.text;
}
