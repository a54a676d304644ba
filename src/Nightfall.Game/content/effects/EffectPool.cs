using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game.Content;

/// <summary>
/// Short effects that every shot leaves (impacts, blood, score pop-ups) are kept when they are spent and come out
/// again for the next shot, so a fight builds no new objects once each kind has been seen a few times. A spent effect
/// waits inactive in its scene; the scene's end takes the waiting ones with it.
/// </summary>
public static class EffectPool
{
    private static readonly Dictionary<Template, Stack<PooledEffect>> Waiting = new(ReferenceEqualityComparer.Instance);

    static EffectPool()
    {
        RunState.Track(typeof(EffectPool));
        // The waiting effects belong to the scene that made them.
        SceneManager.sceneLoaded += _ => Waiting.Clear();
    }

    /// <summary>An effect of <paramref name="template"/> at a place: a spent one put back in play, else a new one.</summary>
    public static GameObject Spawn(Template template, Vector3 at, Quaternion rotation)
    {
        if (Waiting.TryGetValue(template, out var waiting))
        {
            while (waiting.Count > 0)
            {
                var effect = waiting.Pop();
                if (!effect || !effect.gameObject) continue;
                var go = effect.gameObject;
                go.transform.SetParent(null, true);
                go.transform.SetPositionAndRotation(at, rotation);
                effect.Rewind();
                go.SetActive(true);
                return go;
            }
        }
        var made = EngineObject.Instantiate(template, at, rotation);
        made.AddComponent<PooledEffect>().template = template;
        return made;
    }

    /// <summary>Ends a spent effect: one from the pool waits for the next spawn, any other is destroyed.</summary>
    public static void Release(GameObject go)
    {
        if (go.GetComponent<PooledEffect>() is not { template: { } template } effect)
        {
            EngineObject.Destroy(go);
            return;
        }
        if (!go.activeSelf) return;
        go.SetActive(false);
        if (!Waiting.TryGetValue(template, out var waiting)) Waiting[template] = waiting = new Stack<PooledEffect>();
        waiting.Push(effect);
    }

    /// <summary>How many spent effects of <paramref name="template"/> wait for a spawn (for tests).</summary>
    public static int WaitingCount(Template template) => Waiting.TryGetValue(template, out var w) ? w.Count : 0;
}

/// <summary>Marks an effect that came from <see cref="EffectPool"/> and what it needs to play again from its start.</summary>
public sealed class PooledEffect : Component
{
    public Template? template;
    private readonly List<ParticleSystem> _particles = new();

    /// <summary>Clears what the last showing left, so that the next enabling starts every burst afresh.</summary>
    public void Rewind()
    {
        GetComponentsInChildren(_particles, includeInactive: true);
        foreach (var ps in _particles) ps.Stop(clear: true);
    }
}
