using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Copies an object tree field by field. References to objects inside the tree point to their copies; arrays,
/// lists, dictionaries, sets and [Serializable] data classes are copied, not shared; delegates bound to a component
/// of the tree are bound to its copy; every other reference is kept. Fields marked [NonSerialized] keep the value
/// the copy's constructor gave them, which is where components keep handles that must not be shared.
/// </summary>
internal sealed class ObjectCopier
{
    private sealed class FieldPlan
    {
        public FieldInfo[] Plain = Array.Empty<FieldInfo>();
        public FieldInfo[] Deep = Array.Empty<FieldInfo>();
        public bool Emittable;
        public int Copies;

        // Made for classes only (boxed structs are copied in place through reflection), and only for types copied
        // often: each copier is compiled in full on first use, which costs a scene's build more than reflection
        // saves on a handful of copies. Compiled off the frame loop; copies go through reflection until it is done.
        public volatile FieldCopiers? Copiers;
    }

    private sealed record FieldCopiers(Action<object, object> CopyPlain, Func<object, object?>[] Get, Action<object, object?>[] Set);

    /// <summary>Copies of one type made through reflection before its direct copiers are generated.</summary>
    internal const int CopiesBeforeGeneratedCopiers = 16;

    // Field lists depend only on the type.
    private static readonly ConcurrentDictionary<(Type, Type?), FieldPlan> Plans = new();
    private static readonly ConcurrentDictionary<Type, bool> PlainTypes = new();
    private static readonly ConcurrentDictionary<Type, (Func<IList> Make, bool Plain)> ListMakers = new();
    private static readonly Assembly CoreLibrary = typeof(object).Assembly;
    private static readonly object GenerationLock = new();
    private static Task generation = Task.CompletedTask;

    private readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Component Source, Component Copy)> pairs = new();

    /// <summary>The copy made for an original of the tree, or null.</summary>
    public object? CopyOf(object original) => map.TryGetValue(original, out var copy) ? copy : null;

    /// <summary>Copies the tree below and including the source; the copy is a detached, inactive template root.</summary>
    public GameObject CopyTree(GameObject source)
    {
        var root = CopyNode(source, null);
        foreach (var (from, to) in pairs) CopyComponentFields(from, to);
        return root;
    }

    /// <summary>Copies an asset that is not part of an object tree; null with an error line when its type cannot be made.</summary>
    public EngineObject? CopyAsset(EngineObject source)
    {
        EngineObject copy;
        try { copy = (EngineObject)Activator.CreateInstance(source.GetType(), nonPublic: true)!; }
        catch (Exception e) when (e is MissingMethodException or MemberAccessException or TargetInvocationException)
        {
            Debug.LogError($"Instantiate: {source.GetType().Name} '{source.name}' cannot be copied: it has no parameterless constructor.");
            return null;
        }
        map[source] = copy;
        CopyFields(source, copy, PlanOf(source.GetType(), typeof(EngineObject)));
        copy.name = source.name;
        return copy;
    }

    private GameObject CopyNode(GameObject source, Transform? parentCopy)
    {
        var copy = new GameObject(source.name, (Scene?)null)
        {
            tag = source.tag,
            layer = source.layer,
        };
        copy.RawActiveSelf = source.activeSelf;
        var sourceTransform = source.transform;
        if (sourceTransform.GetType() != typeof(Transform) && Make(sourceTransform.GetType()) is Transform special)
        {
            special.Attach(copy);
            copy.Components[0] = special;
            copy.transform = special;
        }
        map[source] = copy;
        map[sourceTransform] = copy.transform;
        pairs.Add((sourceTransform, copy.transform));
        parentCopy?.AdoptCopiedChild(copy.transform);

        var components = source.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Transform || c.IsDestroyed) continue;
            if (Make(c.GetType()) is not { } made) continue;
            made.Attach(copy);
            copy.Components.Add(made);
            map[c] = made;
            pairs.Add((c, made));
        }
        var children = sourceTransform.Children;
        for (int i = 0; i < children.Count; i++)
            if (!children[i].IsDestroyed) CopyNode(children[i].gameObject, copy.transform);
        return copy;
    }

    private static Component? Make(Type type)
    {
        try { return (Component)Activator.CreateInstance(type, nonPublic: true)!; }
        catch (Exception e)
        {
            Debug.LogError($"Instantiate: component {type.Name} could not be made ({(e.InnerException ?? e).Message}); the copy lacks it.");
            return null;
        }
    }

    private void CopyComponentFields(Component from, Component to)
    {
        Type stop;
        if (from is Transform t)
        {
            ((Transform)to).CopyLocalPlacement(t);
            stop = typeof(Transform);
        }
        else if (from is Behaviour b)
        {
            ((Behaviour)to).RawEnabled = b.RawEnabled;
            stop = typeof(Behaviour);
        }
        else stop = typeof(Component);
        CopyFields(from, to, PlanOf(from.GetType(), stop));
    }

    private void CopyFields(object from, object to, FieldPlan plan)
    {
        if (plan.Copiers == null && plan.Emittable && Interlocked.Increment(ref plan.Copies) == CopiesBeforeGeneratedCopiers)
            GenerateCopiers(from.GetType(), plan);
        if (plan.Copiers is { } copiers)
        {
            copiers.CopyPlain(from, to);
            var get = copiers.Get;
            var set = copiers.Set;
            for (int i = 0; i < get.Length; i++) set[i](to, Remap(get[i](from)));
            return;
        }
        foreach (var f in plan.Plain) f.SetValue(to, f.GetValue(from));
        foreach (var f in plan.Deep) f.SetValue(to, Remap(f.GetValue(from)));
    }

    private object? Remap(object? value)
    {
        if (value == null) return null;
        if (map.TryGetValue(value, out var mapped)) return mapped;
        switch (value)
        {
            case string:
            case EngineObject:
                return value;
            case Delegate d:
                return RemapDelegate(d);
            case Array array:
                return CopyArray(array);
        }
        var type = value.GetType();
        if (type.IsValueType)
        {
            if (IsPlain(type)) return value;
            // The boxed value is already a private copy; only its references need remapping.
            CopyFields(value, value, PlanOf(type, null));
            return value;
        }
        if (type.IsGenericType)
        {
            var definition = type.GetGenericTypeDefinition();
            if (definition == typeof(List<>)) return CopyList((IList)value, type);
            if (definition == typeof(Dictionary<,>)) return CopyDictionary((IDictionary)value, type);
            if (definition == typeof(HashSet<>)) return CopySet(value, type);
        }
        if (IsMarkedSerializable(type) && type.Assembly != CoreLibrary)
        {
            var copy = RuntimeHelpers.GetUninitializedObject(type);
            map[value] = copy;
            CopyFields(value, copy, PlanOf(type, null));
            return copy;
        }
        return value;
    }

    private Delegate RemapDelegate(Delegate d)
    {
        var calls = d.GetInvocationList();
        bool changed = false;
        for (int i = 0; i < calls.Length; i++)
        {
            if (calls[i].Target is { } target && map.TryGetValue(target, out var copy))
            {
                calls[i] = Delegate.CreateDelegate(calls[i].GetType(), copy, calls[i].Method);
                changed = true;
            }
        }
        return changed ? Delegate.Combine(calls)! : d;
    }

    private Array CopyArray(Array array)
    {
        if (array.Rank != 1)
        {
            var shallow = (Array)array.Clone();
            map[array] = shallow;
            return shallow;
        }
        var elementType = array.GetType().GetElementType()!;
        var copy = Array.CreateInstance(elementType, array.Length);
        map[array] = copy;
        if (IsPlain(elementType)) Array.Copy(array, copy, array.Length);
        else for (int i = 0; i < array.Length; i++) copy.SetValue(Remap(array.GetValue(i)), i);
        return copy;
    }

    private IList CopyList(IList list, Type type)
    {
        var (make, plain) = ListMakers.GetOrAdd(type, t =>
        {
            var ctor = t.GetConstructor(Type.EmptyTypes)!;
            var dm = new DynamicMethod("MakeList", typeof(IList), Type.EmptyTypes, typeof(ObjectCopier).Module, skipVisibility: true);
            var il = dm.GetILGenerator();
            il.Emit(OpCodes.Newobj, ctor);
            il.Emit(OpCodes.Ret);
            return (dm.CreateDelegate<Func<IList>>(), IsPlain(t.GetGenericArguments()[0]));
        });
        var copy = make();
        map[list] = copy;
        for (int i = 0; i < list.Count; i++) copy.Add(plain ? list[i] : Remap(list[i]));
        return copy;
    }

    private IDictionary CopyDictionary(IDictionary dictionary, Type type)
    {
        var comparer = type.GetProperty("Comparer")!.GetValue(dictionary);
        var copy = (IDictionary)Activator.CreateInstance(type, comparer)!;
        map[dictionary] = copy;
        foreach (DictionaryEntry entry in dictionary) copy[Remap(entry.Key)!] = Remap(entry.Value);
        return copy;
    }

    private object CopySet(object set, Type type)
    {
        var comparer = type.GetProperty("Comparer")!.GetValue(set);
        var copy = Activator.CreateInstance(type, comparer)!;
        map[set] = copy;
        var add = type.GetMethod("Add")!;
        foreach (var item in (IEnumerable)set) add.Invoke(copy, new[] { Remap(item) });
        return copy;
    }

    private static FieldPlan PlanOf(Type type, Type? stop) => Plans.GetOrAdd((type, stop), key =>
    {
        var plain = new List<FieldInfo>();
        var deep = new List<FieldInfo>();
        for (var t = key.Item1; t != null && t != key.Item2 && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (IsMarkedNotSerialized(f)) continue;
                if (f.FieldType.IsPointer || f.FieldType.IsByRefLike) continue;
                (IsPlain(f.FieldType) ? plain : deep).Add(f);
            }
        return new FieldPlan { Plain = plain.ToArray(), Deep = deep.ToArray(), Emittable = !key.Item1.IsValueType };
    });

    /// <summary>Waits until the copiers of every type that has been copied often so far are generated (or given up).</summary>
    internal static void WaitForGeneratedCopiers()
    {
        Task pending;
        lock (GenerationLock) pending = generation;
        pending.Wait();
    }

    // One after another on a worker thread: the frame that reaches the count must not pay for compiling them.
    private static void GenerateCopiers(Type type, FieldPlan plan)
    {
        lock (GenerationLock)
            generation = generation.ContinueWith(_ => plan.Copiers = Emit(type, plan), CancellationToken.None,
                TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>
    /// Makes direct field copiers, so a copy neither boxes numbers nor goes through reflection per field, and runs
    /// each once on a blank object of the type, so they are compiled here and not in the frame that first copies.
    /// </summary>
    private static FieldCopiers? Emit(Type type, FieldPlan plan)
    {
        try
        {
            var copy = new DynamicMethod("CopyPlain_" + type.Name, null, new[] { typeof(object), typeof(object) }, typeof(ObjectCopier).Module, skipVisibility: true);
            var il = copy.GetILGenerator();
            foreach (var f in plan.Plain)
            {
                il.Emit(OpCodes.Ldarg_1);
                il.Emit(OpCodes.Castclass, type);
                il.Emit(OpCodes.Ldarg_0);
                il.Emit(OpCodes.Castclass, type);
                il.Emit(OpCodes.Ldfld, f);
                il.Emit(OpCodes.Stfld, f);
            }
            il.Emit(OpCodes.Ret);
            var get = new Func<object, object?>[plan.Deep.Length];
            var set = new Action<object, object?>[plan.Deep.Length];
            for (int i = 0; i < plan.Deep.Length; i++)
            {
                var f = plan.Deep[i];
                var getter = new DynamicMethod("Get_" + f.Name, typeof(object), new[] { typeof(object) }, typeof(ObjectCopier).Module, skipVisibility: true);
                var g = getter.GetILGenerator();
                g.Emit(OpCodes.Ldarg_0);
                g.Emit(OpCodes.Castclass, type);
                g.Emit(OpCodes.Ldfld, f);
                if (f.FieldType.IsValueType) g.Emit(OpCodes.Box, f.FieldType);
                g.Emit(OpCodes.Ret);
                var setter = new DynamicMethod("Set_" + f.Name, null, new[] { typeof(object), typeof(object) }, typeof(ObjectCopier).Module, skipVisibility: true);
                var st = setter.GetILGenerator();
                st.Emit(OpCodes.Ldarg_0);
                st.Emit(OpCodes.Castclass, type);
                st.Emit(OpCodes.Ldarg_1);
                st.Emit(f.FieldType.IsValueType ? OpCodes.Unbox_Any : OpCodes.Castclass, f.FieldType);
                st.Emit(OpCodes.Stfld, f);
                st.Emit(OpCodes.Ret);
                get[i] = getter.CreateDelegate<Func<object, object?>>();
                set[i] = setter.CreateDelegate<Action<object, object?>>();
            }
            var copiers = new FieldCopiers(copy.CreateDelegate<Action<object, object>>(), get, set);
            // Made without its constructor, so it belongs to no world and holds nothing to copy or tidy up.
            var blank = RuntimeHelpers.GetUninitializedObject(type);
            GC.SuppressFinalize(blank);
            copiers.CopyPlain(blank, blank);
            for (int i = 0; i < get.Length; i++) set[i](blank, get[i](blank));
            return copiers;
        }
        catch (Exception e) when (e is NotSupportedException or InvalidProgramException or PlatformNotSupportedException)
        {
            // Without run-time code generation the reflection path does the same work, only slower.
            return null;
        }
    }

    // The serialization flags are read only as markers of what a copy shares; no formatter is involved.
#pragma warning disable SYSLIB0050
    private static bool IsMarkedSerializable(Type type) => (type.Attributes & TypeAttributes.Serializable) != 0;

    private static bool IsMarkedNotSerialized(FieldInfo field) => (field.Attributes & FieldAttributes.NotSerialized) != 0;
#pragma warning restore SYSLIB0050

    /// <summary>True for types whose values copy as they are: numbers, text, enums and structs made only of those.</summary>
    private static bool IsPlain(Type type) => PlainTypes.GetOrAdd(type, t =>
    {
        if (t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal)) return true;
        if (!t.IsValueType || t.IsByRefLike) return false;
        foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (f.FieldType != t && !IsPlain(f.FieldType)) return false;
        return true;
    });
}
