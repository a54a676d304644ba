using System.Numerics;

namespace Nightfall.Engine.UI;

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
        problem = "";
        List<RaycastResult>? hits = null;
        // Walked by index and with no text made until a match: the bot asks several times a second.
        var objects = World.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.name != objectName || !go.activeInHierarchy) continue;
            if (!ExecuteEvents.HasHandler<IPointerClickHandler>(go)) { problem = $"'{objectName}' has no button"; continue; }
            if (go.GetComponent<Selectable>() is { } s && !s.IsInteractable()) { problem = $"'{objectName}' is not interactable"; continue; }
            if (UiDrawList.GroupAlpha(go) <= 0.001f) { problem = $"'{objectName}' is faded out"; continue; }
            var node = UiLayout.Compute(go, screenWidth, screenHeight);
            if (!node.valid) { problem = $"'{objectName}' is not on a canvas"; continue; }
            var centre = node.screenCenter;
            if (centre.X < 0 || centre.Y < 0 || centre.X > screenWidth || centre.Y > screenHeight) { problem = $"'{objectName}' is off screen"; continue; }
            hits ??= new List<RaycastResult>();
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
        if (problem.Length == 0) problem = $"no active object called '{objectName}'";
        return false;
    }

    /// <summary>The text of a label on the object or its first descendant with one; null when there is none.</summary>
    public static string? TextOf(GameObject go) => go.GetComponentInChildren<Text>(true)?.text;
}
