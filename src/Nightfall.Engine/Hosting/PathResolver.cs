/*
 * Turns console text into reflection reads, writes and calls on running objects. Split cuts a path
 * into a head and steps, Start resolves the head to a type, object or component, and Step then
 * follows one member or index at a time, passing a Place along. Resolve returns the last Place,
 * whose Get and Set work on the live member; Call resolves all but the method name the same way
 * and then picks an overload. ScriptReach is asked about types and members on the way, and
 * failures in the path itself surface as ScriptException. The type-name cache is the only state
 * kept between calls.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;

namespace Nightfall.Engine.Hosting;

/// <summary>
/// Resolves console paths: `Type.member...` for statics or `@Object.Component.member...` for a live object,
/// with `[i]` indexing; members may be fields or properties, public or not.
/// </summary>
public static class PathResolver
{
    private const BindingFlags Any = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.FlattenHierarchy;
    /// <summary>
    /// Guarded by locking the dictionary itself. A null entry marks a failed lookup, but FindType
    /// does not accept it as an answer and searches again.
    /// </summary>
    [ProcessWide("type names resolved by reflection, which never change")]
    private static readonly Dictionary<string, Type?> TypeCache = new(StringComparer.Ordinal);

    /// <summary>A resolved place: read it, and write it when it is a member.</summary>
    public sealed class Place
    {
        /// <summary>
        /// Null for a type's static member. Readers test Member first, then Slot, then Constant, so
        /// a Place should fill just one of those three.
        /// </summary>
        internal object? Owner;
        internal Type OwnerType = typeof(object);
        internal MemberInfo? Member;
        internal (IList list, int index)? Slot;
        internal object? Constant;

        /// <summary>
        /// A member reports its declared type, not that of the value it holds now, so a field
        /// declared as object stays object even while it holds an int.
        /// </summary>
        public Type ValueType => Member switch
        {
            FieldInfo f => f.FieldType,
            PropertyInfo p => p.PropertyType,
            _ => Slot is { } s ? ElementType(s.list) : Constant?.GetType() ?? typeof(object),
        };

        public object? Get()
        {
            try
            {
                // Reflection takes a null target for static members, which matters when a static
                // was reached through an instance and Owner is set.
                return Member switch
                {
                    FieldInfo f => f.GetValue(f.IsStatic ? null : Owner),
                    PropertyInfo { GetMethod: null } p => throw new ScriptException($"{p.Name} cannot be read"),
                    PropertyInfo p => p.GetValue(p.GetMethod!.IsStatic ? null : Owner),
                    _ => Slot is { } s ? s.list[s.index] : Constant,
                };
            }
            catch (TargetInvocationException e) { throw Threw(Member!.Name, e); }
        }

        /// <summary>
        /// The value must already fit ValueType. Reflection's own complaint about a mismatch is not
        /// a TargetInvocationException and passes through unwrapped.
        /// </summary>
        public void Set(object? value)
        {
            try { Assign(value); }
            catch (TargetInvocationException e) { throw Threw(Member?.Name ?? "[]", e); }
        }

        private void Assign(object? value)
        {
            switch (Member)
            {
                // && binds tighter than ||, so this refuses constants and static readonly fields,
                // while a readonly instance field goes on to SetValue.
                case FieldInfo f when f.IsLiteral || f.IsInitOnly && f.IsStatic: throw new ScriptException($"{f.Name} is read-only");
                case FieldInfo f: f.SetValue(f.IsStatic ? null : Owner, value); break;
                case PropertyInfo p when p.SetMethod == null: throw new ScriptException($"{p.Name} is read-only");
                case PropertyInfo p: p.SetValue(p.SetMethod!.IsStatic ? null : Owner, value); break;
                default:
                    if (Slot is { } s) { s.list[s.index] = value; break; }
                    // Reached for a bare type, object or component, which has no member or slot to
                    // store into.
                    throw new ScriptException("not assignable");
            }
        }
    }

    /// <summary>
    /// An int[] gives int and a List&lt;string&gt; gives string; a list that is neither array nor
    /// generic gives object.
    /// </summary>
    private static Type ElementType(IList list)
    {
        var t = list.GetType();
        if (t.IsArray) return t.GetElementType()!;
        return t.IsGenericType ? t.GetGenericArguments()[0] : typeof(object);
    }

    public static object? Read(string path) => Resolve(path).Get();

    public static Place Resolve(string path)
    {
        var (head, steps) = Split(path);
        // Start must run before the loop, because it removes the first step from the list when
        // that step names a component.
        var place = Start(head, steps);
        foreach (var step in steps) place = Step(place, step);
        return place;
    }

    /// <summary>The object a method path (everything before the last member) points at, and the method name.</summary>
    public static (object? target, Type type, string method) ResolveMethod(string path)
    {
        var (head, steps) = Split(path);
        if (steps.Count == 0 || steps[^1].StartsWith('['))
            throw new ScriptException($"no method in path {path}");
        // The method name is taken off before Start runs, so it is never tried as a component
        // name. For Rng.Seed the steps become empty and the place is the type itself.
        var method = steps[^1];
        steps.RemoveAt(steps.Count - 1);
        var place = Start(head, steps);
        foreach (var step in steps) place = Step(place, step);
        // A bare type means a static call with no target. Any other place is read, and a null
        // value there ends in the exception below.
        var target = place.Member == null && place.Slot == null && place.Constant is Type t ? null : place.Get();
        var type = target?.GetType() ?? (place.Constant as Type) ?? throw new ScriptException($"{path}: target is null");
        return (target, type, method);
    }

    private static (string head, List<string> steps) Split(string path)
    {
        var steps = new List<string>();
        var p = path.Trim();
        if (p.Length == 0) throw new ScriptException("empty path");
        int i;
        string head;
        if (p[0] == '@')
        {
            // An object name runs to the first '.' or '['.
            i = p.IndexOfAny(['.', '['], 1);
            head = i < 0 ? p : p[..i];
        }
        else
        {
            i = p.IndexOfAny(['.', '[']);
            head = i < 0 ? p : p[..i];
        }
        // A name that ends the path leaves i at -1, and a closing bracket that ends it leaves i at
        // the length; either stops the loop.
        while (i >= 0 && i < p.Length)
        {
            if (p[i] == '.')
            {
                var j = p.IndexOfAny(['.', '['], i + 1);
                var name = j < 0 ? p[(i + 1)..] : p[(i + 1)..j];
                if (name.Length == 0) throw new ScriptException($"empty member in {path}");
                steps.Add(name);
                i = j;
            }
            else if (p[i] == '[')
            {
                var j = p.IndexOf(']', i);
                if (j < 0) throw new ScriptException($"missing ] in {path}");
                // The brackets stay in the step, as Step and ResolveMethod recognise an index by
                // its leading bracket.
                steps.Add(p[i..(j + 1)]);
                i = j + 1;
            }
            else throw new ScriptException($"bad path {path}");
        }
        if (head.Length == 0 || head == "@") throw new ScriptException($"bad path {path}");
        return (head, steps);
    }

    private static Place Start(string head, List<string> steps)
    {
        if (head[0] == '@')
        {
            var name = head[1..];
            var go = GameObject.Find(name) ?? throw new ScriptException($"no active object {name}");
            // A component wins over a GameObject member of the same name. A step that names no
            // component stays in the list and is looked up as a member.
            if (steps.Count > 0 && !steps[0].StartsWith('[') && go.GetComponent(steps[0]) is { } component)
            {
                steps.RemoveAt(0);
                return new Place { Constant = component };
            }
            return new Place { Constant = go };
        }
        var type = FindType(head) ?? throw UnknownType(head);
        return new Place { Constant = type };
    }

    private static Place Step(Place from, string step)
    {
        if (step.StartsWith('['))
        {
            var value = from.Get() as IList ?? throw new ScriptException($"cannot index {ScriptValue.Format(from.Get())}");
            if (!int.TryParse(step[1..^1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var index))
                throw new ScriptException($"bad index {step}");
            // Negative numbers parse, so they are refused here: a list of 3 accepts 0 to 2, and an
            // empty list accepts nothing.
            if (index < 0 || index >= value.Count) throw new ScriptException($"index {index} out of range 0..{value.Count - 1}");
            return new Place { Slot = (value, index) };
        }
        object? owner;
        Type ownerType;
        bool isStatic;
        // Only a type named as the head counts as static access; a Type value read from a member
        // or slot is treated as an ordinary object.
        if (from.Member == null && from.Slot == null && from.Constant is Type t)
        {
            owner = null; ownerType = t; isStatic = true;
        }
        else
        {
            owner = from.Get();
            // The typed comparison lets an == defined by EngineObject report null for a reference
            // that is not null itself.
            if (owner is null || owner is EngineObject eo && eo == null) throw new ScriptException($"null before .{step}");
            ownerType = owner.GetType(); isStatic = false;
        }
        if (!ScriptReach.Allows(ownerType)) throw ScriptReach.Refused(ownerType);
        var member = FindMember(ownerType, step, isStatic) ?? throw new ScriptException($"{ownerType.Name} has no member {step}");
        if (!ScriptReach.Allows(member, ownerType)) throw ScriptReach.Refused(member.DeclaringType ?? ownerType);
        return new Place { Owner = owner, OwnerType = ownerType, Member = member };
    }

    private static MemberInfo? FindMember(Type type, string name, bool isStatic)
    {
        // Walking up one declared level at a time finds private members of base classes, which a
        // lookup on the derived type leaves out, and lets the most derived declaration win.
        for (var t = type; t != null; t = t.BaseType)
        {
            foreach (var m in t.GetMember(name, MemberTypes.Field | MemberTypes.Property, Any | BindingFlags.DeclaredOnly))
            {
                var s = m switch { FieldInfo f => f.IsStatic, PropertyInfo p => (p.GetMethod ?? p.SetMethod)!.IsStatic, _ => false };
                if (m is PropertyInfo pi && pi.GetIndexParameters().Length > 0) continue;
                // A static path accepts static members only; an instance path accepts both kinds.
                if (s == isStatic || !isStatic && s) return m;
            }
        }
        return null;
    }

    /// <summary>A type by simple name among those scripts may reach (<see cref="ScriptReach"/>), the game's own first.</summary>
    public static Type? FindType(string simpleName)
    {
        lock (TypeCache)
        {
            if (TypeCache.TryGetValue(simpleName, out var cached) && cached != null) return cached;
            var named = ScriptReach.NameableTypes().Where(x => x.Name == simpleName).ToList();
            // Top-level visible types come first; failing that, the first match in NameableTypes
            // order is taken.
            var found = named.FirstOrDefault(x => !x.IsNested && x.IsVisible) ?? named.FirstOrDefault();
            TypeCache[simpleName] = found;
            return found;
        }
    }

    // Only to say why a name is refused: a type that exists but is out of reach is told apart from a typo.
    private static ScriptException UnknownType(string simpleName)
    {
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
            if (ScriptReach.TypesOf(asm).FirstOrDefault(x => x.Name == simpleName && x.IsVisible) is { } outside) return ScriptReach.Refused(outside);
        return new ScriptException($"unknown type {simpleName}");
    }

    /// <summary>Calls a method by name with console values; chooses an overload by argument count.</summary>
    public static object? Call(string pathWithArgs, Func<ScriptValue, Type, object?> convert)
    {
        var open = pathWithArgs.IndexOf('(');
        if (open < 0 || !pathWithArgs.TrimEnd().EndsWith(')')) throw new ScriptException("expected PATH(ARGS)");
        var path = pathWithArgs[..open];
        // The first opening and the last closing parenthesis bound the arguments, so parentheses
        // inside them survive. Rng.Seed(42) gives the path Rng.Seed and the text 42.
        var inner = pathWithArgs.TrimEnd()[(open + 1)..^1];
        var args = ScriptValue.SplitArguments(inner).Select(ScriptValue.Parse).ToList();
        var (target, type, name) = ResolveMethod(path);
        if (!ScriptReach.Allows(type)) throw ScriptReach.Refused(type);
        var flags = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy | (target == null ? BindingFlags.Static : BindingFlags.Instance | BindingFlags.Static);
        // An overload fits when the argument count lies between its required and total parameters,
        // and the one with the fewest left unfilled wins. With one argument, F(int) beats F(int,
        // int = 0). Argument types play no part, and ties keep reflection's order.
        var candidates = type.GetMethods(flags).Where(m => m.Name == name && !m.IsGenericMethodDefinition)
            .Where(m => { var ps = m.GetParameters(); return ps.Count(p => !p.IsOptional) <= args.Count && args.Count <= ps.Length; })
            .OrderBy(m => m.GetParameters().Length - args.Count).ToList();
        if (candidates.Count == 0) throw new ScriptException($"{type.Name} has no method {name} taking {args.Count} argument(s)");
        var method = candidates[0];
        if (!ScriptReach.Allows(method, type)) throw ScriptReach.Refused(method.DeclaringType ?? type);
        var ps = method.GetParameters();
        var values = new object?[ps.Length];
        for (var i = 0; i < ps.Length; i++)
        {
            if (i >= args.Count) { values[i] = ps[i].HasDefaultValue ? ps[i].DefaultValue : DefaultOf(ps[i].ParameterType); continue; }
            // The bare word default asks for the parameter's declared default or, without one, its
            // type's: 0 for an int, null for a class.
            values[i] = args[i] is ScriptValue.Name { Value: "default" }
                ? (ps[i].HasDefaultValue ? ps[i].DefaultValue : DefaultOf(ps[i].ParameterType))
                : convert(args[i], ps[i].ParameterType);
        }
        try { return method.Invoke(method.IsStatic ? null : target, values); }
        catch (TargetInvocationException e) { throw Threw(name, e); }
    }

    /// <summary>
    /// Reflection wraps what the member threw, so the inner exception carries the useful type and
    /// message.
    /// </summary>
    private static ScriptException Threw(string member, TargetInvocationException e) =>
        new($"{member} threw {e.InnerException?.GetType().Name}: {e.InnerException?.Message}");

    public static object? DefaultOf(Type t) => t.IsValueType ? Activator.CreateInstance(t) : null;
}
