namespace Nightfall.Engine;

/// <summary>
/// The engine side of drawing, windowed or not: moves particles after LateUpdate, merges static renderers when a
/// scene has loaded, and puts the scene look and decals back to their defaults when a scene goes.
/// </summary>
public sealed class RenderingSystem : EngineSystem
{
    public override int Order => 100;

    /// <summary>Adds the system to the world once; components that need it call this on creation.</summary>
    public static RenderingSystem Install() => World.GetOrAddSystem<RenderingSystem>();

    public override void PostLateUpdate()
    {
        var dt = Time.deltaTime;
        foreach (var ps in ParticleSystem.all) ps.Simulate(dt);
    }

    public override void OnSceneUnloading(Scene scene)
    {
        StaticBatching.Clear();
        RenderSettings.Reset();
        Decals.Clear();
    }

    public override void OnSceneLoaded(Scene scene) => StaticBatching.CombineScene();
}
