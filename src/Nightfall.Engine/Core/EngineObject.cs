namespace Nightfall.Engine;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object compares equal to null,
/// which is how game code tests whether something it holds is still alive.
/// </summary>
public abstract class EngineObject
{
    private string _name = "";
    internal bool destroyed;

    public virtual string name { get => _name; set => _name = value ?? ""; }

    /// <summary>True once Destroy has been called on it (or on an owner).</summary>
    public bool IsDestroyed => destroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aNull = a is null || a.destroyed;
        var bNull = b is null || b.destroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);
    public static implicit operator bool(EngineObject? o) => o is not null && !o.destroyed;
    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && destroyed;
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
    public override string ToString() => $"{name} ({GetType().Name})";

    // The scene-wide operations game components call unqualified.

    public static void Destroy(EngineObject? obj, float delay = 0f) => World.Destroy(obj, delay);
    public static void DestroyImmediate(EngineObject? obj) => World.Destroy(obj, 0f);
    public static void DontDestroyOnLoad(EngineObject? obj) => World.DontDestroyOnLoad(obj);

    public static GameObject Instantiate(Template template) => template.Create(null, null, null);
    public static GameObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) =>
        template.Create(position, rotation, null);
    public static GameObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent) =>
        template.Create(position, rotation, parent);
    public static GameObject Instantiate(Template template, Transform? parent) => template.Create(null, null, parent);

    public static T? FindObjectOfType<T>() where T : class => World.FindObjectsOfType<T>(false).FirstOrDefault();
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class => World.FindObjectsOfType<T>(includeInactive).ToArray();
    /// <summary>As <see cref="FindObjectsOfType{T}(bool)"/>, into a list the caller keeps (cleared first): nothing is allocated.</summary>
    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class => World.FindObjectsOfType(results, includeInactive);
}
