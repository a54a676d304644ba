namespace Nightfall.Engine;

/// <summary>
/// A per-frame service of the engine (physics, navigation, animation, tweens, audio).
/// The world calls its hooks at fixed points of the frame.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>Lower runs first within each hook.</summary>
    public virtual int Order => 0;

    /// <summary>One fixed step of <paramref name="dt"/> seconds, before the components' FixedUpdate.</summary>
    public virtual void FixedStep(float dt) { }
    /// <summary>Before the components' Update, after first-frame callbacks: input routing that Update should already see.</summary>
    public virtual void PreUpdate() { }
    /// <summary>After the components' Update, delayed calls and routines; before LateUpdate.</summary>
    public virtual void PostUpdate() { }
    /// <summary>After LateUpdate: the last word before drawing.</summary>
    public virtual void PostLateUpdate() { }
    /// <summary>The old scene's objects are about to be destroyed.</summary>
    public virtual void OnSceneUnloading(Scene scene) { }
    /// <summary>The new scene has been built and awakened.</summary>
    public virtual void OnSceneLoaded(Scene scene) { }
}
