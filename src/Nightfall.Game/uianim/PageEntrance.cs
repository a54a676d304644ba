using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>The elements of a page tween's lists, by their names on the page.</summary>
public sealed record EntranceLists
{
    public string[] Scale { get; init; } = [];
    public string[] Drop { get; init; } = [];
    public string[] Rise { get; init; } = [];
    public string[] Left { get; init; } = [];
    public string[] Right { get; init; } = [];
    public string[] Alpha { get; init; } = [];
}

/// <summary>Puts a page tween on a page its builder has made, so the builder only names what enters how.</summary>
public static class PageEntrance
{
    public static T Put<T>(GameObject page, EntranceLists lists) where T : PageTween, new()
    {
        var tween = page.AddComponent<T>();
        tween.ScaleObj = Claim(page, lists.Scale);
        tween.MoveObj = Claim(page, lists.Drop);
        tween.MoveObj_FromDown = Claim(page, lists.Rise);
        tween.MoveObj_FromLeft = Claim(page, lists.Left);
        tween.MoveObj_FromRight = Claim(page, lists.Right);
        tween.AlphaObjs = Claim(page, lists.Alpha);
        return tween;
    }

    /// <summary>
    /// One motion per element: an element the page tween flies or grows gives up its own handler's slide or
    /// growth, which would otherwise fight it over the same frames. A name the page lacks is left empty.
    /// </summary>
    private static GameObject?[] Claim(GameObject page, string[] names)
    {
        var found = new GameObject?[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            var go = page.transform.FindDeep(names[i])?.gameObject;
            if (go == null) { Debug.LogFault($"Page '{page.name}' has no element '{names[i]}' to animate."); continue; }
            if (go.GetComponent<TweenHandler>() is { Moves: true } own) EngineObject.DestroyImmediate(own);
            found[i] = go;
        }
        return found;
    }
}
