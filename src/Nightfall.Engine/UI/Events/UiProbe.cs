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
        Find(objectName, Screen.width, Screen.height, explain: true, out screenPoint, out problem);

    public static bool TryFindClickPoint(string objectName, int screenWidth, int screenHeight, out Vector2 screenPoint, out string problem) =>
        Find(objectName, screenWidth, screenHeight, explain: true, out screenPoint, out problem);

    /// <summary>As <see cref="TryFindClickPoint(string, out Vector2, out string)"/> without the reason: the bot asks several times a second.</summary>
    public static bool TryFindClickPoint(string objectName, out Vector2 screenPoint) =>
        Find(objectName, Screen.width, Screen.height, explain: false, out screenPoint, out _);

    [ProcessWide("scratch for one probe at a time")]
    private static readonly List<RaycastResult> Hits = new();

    // Walked by index, and a reason is worded only when asked for.
    private static bool Find(string objectName, int screenWidth, int screenHeight, bool explain, out Vector2 screenPoint, out string problem)
    {
        screenPoint = default;
        problem = "";
        var objects = World.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.name != objectName || !go.activeInHierarchy) continue;
            if (!ExecuteEvents.HasHandler<IPointerClickHandler>(go)) { if (explain) problem = $"'{objectName}' has no button"; continue; }
            if (go.GetComponent<Selectable>() is { } s && !s.IsInteractable()) { if (explain) problem = $"'{objectName}' is not interactable"; continue; }
            if (UiDrawList.GroupAlpha(go) <= 0.001f) { if (explain) problem = $"'{objectName}' is faded out"; continue; }
            var node = UiLayout.Compute(go, screenWidth, screenHeight);
            if (!node.valid) { if (explain) problem = $"'{objectName}' is not on a canvas"; continue; }
            var centre = node.screenCenter;
            if (centre.X < 0 || centre.Y < 0 || centre.X > screenWidth || centre.Y > screenHeight) { if (explain) problem = $"'{objectName}' is off screen"; continue; }
            EventSystem.Raycast(centre, Hits, screenWidth, screenHeight);
            var target = Hits.Count > 0 ? ExecuteEvents.GetEventHandler<IPointerClickHandler>(Hits[0].gameObject) : null;
            if (!ReferenceEquals(target, go))
            {
                if (explain) problem = Hits.Count == 0 ? $"nothing catches the pointer at the centre of '{objectName}'" : $"'{objectName}' is covered by '{Hits[0].gameObject.name}'";
                Hits.Clear();
                continue;
            }
            Hits.Clear();
            screenPoint = centre;
            problem = "";
            return true;
        }
        if (explain && problem.Length == 0) problem = $"no active object called '{objectName}'";
        return false;
    }

    /// <summary>The text of a label on the object or its first descendant with one; null when there is none.</summary>
    public static string? TextOf(GameObject go) => go.GetComponentInChildren<Text>(true)?.text;
}
