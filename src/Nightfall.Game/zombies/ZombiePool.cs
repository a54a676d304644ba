using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>
/// Survival's zombies built ahead and kept switched off, so that a zombie of a wave is only placed and switched on
/// in the frame it appears: building one costs a few milliseconds, switching one on a tenth of that. A pooled
/// zombie is switched off before anything in it awakes, so until it is taken it draws no random numbers, joins
/// no physics and plays nothing; taken, it wakes exactly as a freshly made one. One is built a frame to replace
/// those taken.
/// </summary>
public sealed class ZombiePool
{
    private readonly IReadOnlyList<Template> _templates;
    private readonly int _perTemplate;
    private readonly Dictionary<Template, Stack<GameObject>> _ready = new();
    // Templates that do not make a humanoid zombie are never pooled: their spawner reports them as it always has.
    private readonly HashSet<Template> _unfit = new();

    /// <param name="perTemplate">Zombies kept ready of each template: enough for a wave that draws one template often.</param>
    public ZombiePool(IReadOnlyList<Template> templates, int perTemplate)
    {
        _templates = templates;
        _perTemplate = perTemplate;
    }

    /// <summary>Zombies of <paramref name="template"/> ready now.</summary>
    public int Ready(Template template) => _ready.TryGetValue(template, out var stack) ? stack.Count : 0;

    /// <summary>Builds every zombie missing (at the level's load).</summary>
    public void Fill()
    {
        while (BuildOne()) { }
    }

    /// <summary>Builds one missing zombie, the first template short of its count first; false when none is missing.</summary>
    public bool BuildOne()
    {
        for (var i = 0; i < _templates.Count; i++) // by index: a frame with the pool full allocates nothing
        {
            var template = _templates[i];
            if (template == null || _unfit.Contains(template) || Ready(template) >= _perTemplate) continue;
            GameObject go;
            using (World.BeginConstruction())
            {
                go = EngineObject.Instantiate(template);
                go.SetActive(false);
            }
            var zombie = go.GetComponent<ZombieBehavior>();
            if (zombie == null || zombie.m_RigType != e_RigType.Humanoid)
            {
                _unfit.Add(template);
                EngineObject.Destroy(go);
                continue;
            }
            if (!_ready.TryGetValue(template, out var stack)) _ready[template] = stack = new Stack<GameObject>();
            stack.Push(go);
            return true;
        }
        return false;
    }

    /// <summary>A ready zombie of <paramref name="template"/> placed at <paramref name="position"/> and switched on; null when none is ready.</summary>
    public GameObject? Take(Template template, Vector3 position, Quaternion rotation)
    {
        if (!_ready.TryGetValue(template, out var stack)) return null;
        while (stack.Count > 0)
        {
            var go = stack.Pop();
            if (go.IsDestroyed) continue; // the scene went, or someone destroyed it
            go.transform.position = position;
            go.transform.rotation = rotation;
            go.SetActive(true);
            return go;
        }
        return null;
    }
}
