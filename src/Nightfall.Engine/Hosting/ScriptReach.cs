using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Nightfall.Engine.Hosting;

/// <summary>
/// What a console path may touch. Scripts and the console are for playing and testing the game, so they
/// reach the game's and the engine's own types, plus the plain values, math and collections a scenario
/// needs; files, processes, reflection and the rest of the runtime stay out of reach.
/// </summary>
public static class ScriptReach
{
    private const string OwnAssemblyPrefix = "Nightfall";

    // Named by a path's first word as well as passed through: value types and helpers with no side effects.
    [ProcessWide("the types scripts may reach, fixed at start")]
    private static readonly Type[] BaseTypes =
    [
        typeof(bool), typeof(char), typeof(byte), typeof(sbyte), typeof(short), typeof(ushort), typeof(int), typeof(uint),
        typeof(long), typeof(ulong), typeof(float), typeof(double), typeof(decimal), typeof(string),
        typeof(Math), typeof(MathF), typeof(DateTime), typeof(TimeSpan), typeof(Nullable<>),
        typeof(Vector2), typeof(Vector3), typeof(Vector4), typeof(Quaternion), typeof(Matrix3x2), typeof(Matrix4x4), typeof(Plane),
        typeof(List<>), typeof(Dictionary<,>), typeof(HashSet<>), typeof(Queue<>), typeof(Stack<>), typeof(KeyValuePair<,>),
        typeof(IList), typeof(ICollection), typeof(IEnumerable), typeof(IList<>), typeof(ICollection<>), typeof(IEnumerable<>),
        typeof(IReadOnlyList<>), typeof(IReadOnlyCollection<>), typeof(IReadOnlyDictionary<,>), typeof(IDictionary<,>), typeof(Array),
    ];

    [ProcessWide("the types scripts may reach, fixed at start")]
    private static readonly HashSet<Type> Allowed = [.. BaseTypes];

    // Members every object has; the rest of System.Object (MemberwiseClone, GetType's reflection) stays closed.
    [ProcessWide("the types scripts may reach, fixed at start")]
    private static readonly HashSet<string> ObjectMembers = new(StringComparer.Ordinal) { "ToString", "Equals", "GetHashCode" };

    /// <summary>True when a path may name this type, read its members or call its methods.</summary>
    public static bool Allows(Type type)
    {
        if (type.IsArray) return type.GetArrayRank() == 1 && Allows(type.GetElementType()!);
        if (type.IsPointer || type.IsByRef || type.IsByRefLike) return false;
        if (type.IsGenericType && !type.IsGenericTypeDefinition)
            return Allows(type.GetGenericTypeDefinition()) && type.GetGenericArguments().All(Allows);
        if (IsOwn(type.Assembly) || type.IsEnum) return true;
        return Allowed.Contains(type);
    }

    /// <summary>True when a path may read, write or call this member of a value of <paramref name="owner"/>.</summary>
    public static bool Allows(MemberInfo member, Type owner)
    {
        var declaring = member.DeclaringType;
        if (declaring == typeof(object) || declaring == typeof(ValueType) || declaring == typeof(Enum))
            return ObjectMembers.Contains(member.Name) && Allows(owner);
        return declaring != null && Allows(declaring) && Allows(owner);
    }

    /// <summary>The types a path's first word may name: the game's and engine's, then the allowed base types.</summary>
    internal static IEnumerable<Type> NameableTypes()
    {
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies().Where(IsOwn))
            foreach (var t in TypesOf(asm)) yield return t;
        foreach (var t in BaseTypes) yield return t;
    }

    /// <summary>The types of an assembly that could be loaded.</summary>
    internal static Type[] TypesOf(Assembly asm)
    {
        try { return asm.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(x => x != null).ToArray()!; }
    }

    private static bool IsOwn(Assembly asm) => asm.GetName().Name?.StartsWith(OwnAssemblyPrefix, StringComparison.Ordinal) == true;

    /// <summary>The refusal a script gets for a type out of reach.</summary>
    internal static ScriptException Refused(Type type) => new($"{type.Name} is outside the game; scripts reach only the game's own types");
}
