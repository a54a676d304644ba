using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game.Content;

/// <summary>The pieces every zombie template shares: its behaviour, radar mark, growl and death sound.</summary>
internal static class ZombieParts
{
    [ProcessWide("generated bodies, cached")]
    private static readonly Dictionary<string, BodyKit> Bodies = new();

    /// <summary>The kit's body parts for a look, built once.</summary>
    public static BodyKit BodyFor(ZombieLook look)
    {
        var key = "zombie_" + look.Name;
        if (!Bodies.TryGetValue(key, out var kit)) Bodies[key] = kit = ArtKit.Bodies.Contains(key) ? ArtKit.Bodies.Get(key) : Zombies.Build(look);
        return kit;
    }

    /// <summary>The behaviour starts switched off: whoever creates the zombie configures it, then enables it.</summary>
    public static ZombieBehavior Behaviour(GameObject root, e_RigType rig, float health, float walk, float run, int bossNum)
    {
        var zombie = root.AddComponent<ZombieBehavior>();
        zombie.enabled = false;
        zombie.m_RigType = rig;
        zombie.mf_MaxHealth = health;
        zombie.mf_WalkSpeed = walk;
        zombie.mf_RunSpeed = run;
        zombie.bossNum = bossNum;
        return zombie;
    }

    public static NavMeshAgent Agent(GameObject root, float radius, float height, float stoppingDistance)
    {
        var agent = root.AddComponent<NavMeshAgent>();
        agent.radius = radius;
        agent.height = height;
        agent.stoppingDistance = stoppingDistance;
        agent.angularSpeed = 360f;
        agent.acceleration = 12f;
        return agent;
    }

    public static void RadarMark(GameObject root, bool boss)
    {
        var mark = root.AddComponent<RadarMarker>();
        if (boss) { mark.size = 16f; mark.color = new Color(1f, 0.55f, 0.05f, 1f); }
    }

    /// <summary>An object that plays its clip whenever it is switched on; it starts switched off.</summary>
    public static GameObject SoundObject(GameObject root, string name, string clip, float volume)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = new System.Numerics.Vector3(0, 1.5f, 0);
        var source = go.AddComponent<AudioSource>();
        source.clip = SoundKit.Get(clip);
        source.playOnAwake = true;
        source.spatialBlend = 1f;
        source.minDistance = 3f;
        source.maxDistance = 35f;
        source.volume = volume;
        go.SetActive(false);
        return go;
    }
}
