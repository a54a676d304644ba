using System.Collections;
using System.Reflection;

namespace Nightfall.Engine;

/// <summary>
/// The one way back to the start for statics that belong to one game. A class with such statics registers itself
/// from its static constructor (<c>static GameManager() => RunState.Track(typeof(GameManager));</c>), so its values
/// at that moment are its start; <see cref="World.Reset"/> puts every registered class back. A static that
/// deliberately outlives a game carries <see cref="ProcessWideAttribute"/> instead.
/// </summary>
public static class RunState
{
    [ProcessWide("the registry itself")]
    private static readonly Lock Gate = new();
    [ProcessWide("the registry itself")]
    private static readonly List<Owner> Owners = new();
    [ProcessWide("the registry itself")]
    private static readonly List<string> Faults = new();

    /// <summary>
    /// Every mutable static of <paramref name="owner"/> not marked process-wide goes back to the value it has now:
    /// plain values and immutable objects are set back, arrays get their first contents back, collections that start
    /// empty are emptied. A static holding any other object needs the owner's own reset (the other overload).
    /// </summary>
    public static void Track(Type owner) => Add(owner, null);

    /// <summary>
    /// <paramref name="owner"/> puts its per-run statics back itself: <paramref name="reset"/> runs after every
    /// plainly tracked class is back, in the order the owners registered.
    /// </summary>
    public static void Track(Type owner, Action reset) => Add(owner, reset);

    /// <summary>Whether <paramref name="field"/> goes back to its start on a world reset.</summary>
    public static bool IsTracked(FieldInfo field)
    {
        lock (Gate)
            foreach (var o in Owners)
                if (o.Type == field.DeclaringType) return o.Fields.Any(f => f.Field == field);
        return false;
    }

    /// <summary>Statics a registration could not take back (an object with no way back); empty when all is well.</summary>
    public static IReadOnlyList<string> Problems { get { lock (Gate) return Faults.ToArray(); } }

    /// <summary>
    /// Tracked statics that are not at their start (a value other than it, an object where it was empty or the
    /// reverse, a collection of another size): right after a reset, each one is a reset that was missed.
    /// </summary>
    public static IReadOnlyList<string> Drifted()
    {
        var drifted = new List<string>();
        lock (Gate)
            foreach (var o in Owners)
                foreach (var f in o.Fields)
                    if (!f.AtStart()) drifted.Add($"{o.Type.FullName}.{f.Field.Name}");
        return drifted;
    }

    /// <summary>Puts every tracked class back; <see cref="World.Reset"/> calls it last. One that fails is logged and the rest go on.</summary>
    internal static void ResetAll()
    {
        Owner[] owners;
        lock (Gate) owners = Owners.ToArray();
        foreach (var o in owners)
            if (o.Reset == null)
                foreach (var f in o.Fields) Guarded(o, f.Restore);
        foreach (var o in owners)
            if (o.Reset != null) Guarded(o, o.Reset);
    }

    private static void Guarded(Owner owner, Action reset)
    {
        try { reset(); }
        catch (Exception e) { Debug.LogError($"run state: {owner.Type.FullName} did not go back to its start: {e.GetType().Name}: {e.Message}"); }
    }

    private static void Add(Type owner, Action? reset)
    {
        var fields = new List<TrackedField>();
        foreach (var field in owner.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        {
            if (!StaticRules.IsState(field) || StaticRules.IsProcessWide(field)) continue;
            var tracked = new TrackedField(field);
            if (reset == null && tracked.Problem is { } problem)
            {
                lock (Gate) Faults.Add($"{owner.FullName}.{field.Name}: {problem}");
                Debug.LogError($"run state: {owner.FullName}.{field.Name} {problem}; it will not go back to its start");
            }
            fields.Add(tracked);
        }
        lock (Gate)
        {
            if (Owners.Any(o => o.Type == owner)) return;
            Owners.Add(new Owner(owner, reset, fields));
        }
    }

    private sealed record Owner(Type Type, Action? Reset, List<TrackedField> Fields);

    /// <summary>One static and its start: the value, an array's contents, or an empty collection.</summary>
    private sealed class TrackedField
    {
        public readonly FieldInfo Field;
        private readonly object? _start;
        private readonly Array? _contents;
        private readonly bool _emptied;
        public readonly string? Problem;

        public TrackedField(FieldInfo field)
        {
            Field = field;
            _start = field.GetValue(null);
            switch (_start)
            {
                case null:
                    break;
                case Array array:
                    _contents = (Array)array.Clone();
                    break;
                case var value when StaticRules.IsImmutable(value.GetType()):
                    break;
                case var value when Clearable(value) is { } count:
                    _emptied = true;
                    if (count != 0) Problem = $"starts with {count} entries in a {value.GetType().Name}";
                    break;
                default:
                    Problem = $"holds a {_start.GetType().Name}, which has no way back";
                    break;
            }
        }

        public void Restore()
        {
            if (Problem != null) return;
            if (!Field.IsInitOnly) Field.SetValue(null, _start);
            if (_contents != null) Array.Copy(_contents, (Array)_start!, _contents.Length);
            else if (_emptied) Clear(_start!);
        }

        public bool AtStart()
        {
            var now = Field.GetValue(null);
            if (_start == null || now == null) return ReferenceEquals(_start, now);
            if (_contents != null) return now is Array a && a.Length == _contents.Length && ((IStructuralEquatable)_contents).Equals(a, StructuralComparisons.StructuralEqualityComparer);
            if (_emptied) return Clearable(now) == 0;
            if (StaticRules.IsImmutable(now.GetType())) return Equals(_start, now);
            return true;
        }

        /// <summary>The count of a collection with a public Clear (lists, sets, dictionaries, queues, the engine's live sets), else null.</summary>
        private static int? Clearable(object value)
        {
            var type = value.GetType();
            if (type.GetMethod("Clear", BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes) == null) return null;
            if (value is ICollection c) return c.Count;
            return type.GetProperty("Count", BindingFlags.Instance | BindingFlags.Public)?.GetValue(value) as int?;
        }

        private static void Clear(object value) =>
            value.GetType().GetMethod("Clear", BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes)!.Invoke(value, null);
    }
}

/// <summary>
/// A static that deliberately outlives a game (host wiring, caches of generated immutable content, values carried
/// between scenes, tables): a world reset leaves it alone. It marks one field, auto-property or event, so that a
/// static added later to the same class is judged on its own.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Event)]
public sealed class ProcessWideAttribute(string why) : Attribute
{
    /// <summary>The reason of a table the code reads and never writes.</summary>
    public const string Table = "a table of constants";

    public string Why { get; } = why;
}

/// <summary>Which statics are state, and which are marked as outliving a game.</summary>
public static class StaticRules
{
    /// <summary>
    /// A static that can change: any field that is not a constant, except a read-only one of an immutable type.
    /// The compiler's own caches (lambdas, generated helper types) are not the program's state.
    /// </summary>
    public static bool IsState(FieldInfo field)
    {
        if (field.IsLiteral || !field.IsStatic) return false;
        if (field.Name.StartsWith("<>", StringComparison.Ordinal) || field.DeclaringType!.Name.StartsWith('<')) return false;
        return !(field.IsInitOnly && IsImmutable(field.FieldType));
    }

    /// <summary>Marked process-wide: the field, or the auto-property or event it holds.</summary>
    public static bool IsProcessWide(FieldInfo field)
    {
        if (field.IsDefined(typeof(ProcessWideAttribute))) return true;
        var owner = field.DeclaringType!;
        var name = field.Name;
        if (name.StartsWith('<') && name.IndexOf('>') is > 1 and var end)
        {
            var property = owner.GetProperty(name[1..end], BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (property?.IsDefined(typeof(ProcessWideAttribute)) == true) return true;
        }
        return owner.GetEvent(name, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            ?.IsDefined(typeof(ProcessWideAttribute)) == true;
    }

    [ProcessWide("judgements of types, which never change")]
    private static readonly Dictionary<Type, bool> Judged = new();

    /// <summary>
    /// A type whose values cannot change once made: plain values, strings, types, delegates, read-only views of
    /// immutable elements, and structs and classes whose every field is (for classes, read-only and) immutable.
    /// Arrays and collections can always change.
    /// </summary>
    public static bool IsImmutable(Type type)
    {
        lock (Judged)
        {
            if (Judged.TryGetValue(type, out var known)) return known;
            Judged[type] = true; // a type that refers to itself is judged by its other fields
            var verdict = Judge(type);
            Judged[type] = verdict;
            return verdict;
        }
    }

    private static bool Judge(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal) || type == typeof(object)
            || typeof(Type).IsAssignableFrom(type) || typeof(Delegate).IsAssignableFrom(type)
            || type == typeof(TimeSpan) || type == typeof(DateTime) || type == typeof(DateTimeOffset) || type == typeof(Guid))
            return true;
        if (type.IsArray || type.IsPointer || type.IsByRef) return false;
        if (type.IsGenericType)
        {
            var definition = type.GetGenericTypeDefinition();
            if (definition == typeof(Nullable<>)) return IsImmutable(type.GetGenericArguments()[0]);
            if (definition == typeof(IReadOnlyList<>) || definition == typeof(IReadOnlyCollection<>) || definition == typeof(IReadOnlyDictionary<,>)
                || definition == typeof(IEnumerable<>))
                return type.GetGenericArguments().All(IsImmutable);
        }
        if (type.IsInterface || type.IsAbstract) return false;
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if ((!type.IsValueType && !f.IsInitOnly) || !IsImmutable(f.FieldType)) return false;
        return true;
    }
}
