using System.Collections;
using System.Reflection;
using System.Runtime.InteropServices;

namespace SecondLook.Runtime;

/// <summary>
/// Deep-copies an object tree. Fields of a component copy that point into the template tree are
/// re-pointed into the copy; everything else a field holds is copied as deep as it goes (lists,
/// sets, dictionaries, plain objects), so that no mutable state is shared between template and
/// copy, unless it is marked <see cref="SharedAttribute"/>. Kept as they are: immutable objects,
/// assets and other shared types, and scene objects and components outside the template. Delegates
/// and <see cref="NonSerializedAttribute"/> fields start empty, as notifications of a fresh copy
/// should. What cannot be copied safely (native handles, disposable resources) is refused with the
/// field's name. Each copy's <see cref="Component.OnCopied"/> runs before it wakes.
/// </summary>
internal static class TemplateCopier
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly MethodInfo CloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    // What the reflection found about each type, worked out once; tests copy from several threads.
    private static readonly Dictionary<Type, bool> Shared = [];
    private static readonly Dictionary<Type, bool> Immutable = [];
    private static readonly Dictionary<Type, bool> HoldsReferences = [];

    public static SceneObject Copy(SceneObject template, Transform? parent) => Copy(template, parent, null, out _);

    public static SceneObject Copy(SceneObject template, Transform? parent, Component? wanted, out Component? wantedCopy)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>();
        // Build the copy inactive so no component wakes before its fields are re-pointed.
        var root = CopyStructure(template, parent, map, pairs, isRoot: true);
        try
        {
            foreach (var (_, copy) in pairs) CopyFields(copy, map);
        }
        catch
        {
            root.DestroyImmediate();
            throw;
        }
        wantedCopy = wanted is null ? null : (Component)map[wanted];
        foreach (var (source, copy) in pairs) copy.CallOnCopied(source);
        foreach (var (_, copy) in pairs) copy.SceneObject.AttachCopied(copy);
        root.SetActive(template.ActiveSelf);
        return root;
    }

    private static SceneObject CopyStructure(SceneObject source, Transform? parent, Dictionary<object, object> map,
        List<(Component, Component)> pairs, bool isRoot)
    {
        // Taken first: a copy placed under its own template must not be copied again.
        var children = source.Transform.Children.ToArray();
        var copy = new SceneObject(isRoot ? source.Name + "(Clone)" : source.Name, parent)
        {
            Layer = source.Layer,
            Tag = source.Tag,
        };
        if (isRoot) copy.SetActive(false);
        else if (!source.ActiveSelf) copy.SetActive(false);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var component in source.Components)
        {
            if (component.Destroyed) continue;
            var clone = (Component)CloneMethod.Invoke(component, null)!;
            clone.SceneObject = copy;
            clone.Awoken = clone.Started = clone.EnabledCalled = clone.Destroyed = false;
            map[component] = clone;
            pairs.Add((component, clone));
        }
        foreach (var child in children) CopyStructure(child.SceneObject, copy.Transform, map, pairs, false);
        return copy;
    }

    private static void CopyFields(Component copy, Dictionary<object, object> map)
    {
        for (var type = copy.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
            foreach (var field in type.GetFields(InstanceFields))
            {
                if (field.IsDefined(typeof(SharedAttribute))) continue;
                if (field.IsDefined(typeof(NonSerializedAttribute)))
                {
                    field.SetValue(copy, null);
                    continue;
                }
                CopyField(field, copy, map, $"{copy.GetType().Name}.{field.Name}");
            }
    }

    // Replaces the field's value in the fresh object with its copy.
    private static void CopyField(FieldInfo field, object owner, Dictionary<object, object> map, string where)
    {
        if (field.FieldType.IsValueType && !NeedsCopy(field.FieldType)) return;
        var value = field.GetValue(owner);
        if (value is null) return;
        var copied = field.FieldType.IsValueType ? CopyStruct(value, map, where) : CopyObject(value, map, where);
        if (!ReferenceEquals(copied, value)) field.SetValue(owner, copied);
    }

    private static object? CopyObject(object value, Dictionary<object, object> map, string where)
    {
        if (map.TryGetValue(value, out var mapped)) return mapped;
        var type = value.GetType();
        if (value is Delegate) return null;
        if (IsShared(type)) return value;
        if (value is IDisposable || HasNativeHandle(type))
            throw new InvalidOperationException(
                $"Cannot copy {where}: a {type.Name} holds a resource that cannot be duplicated; mark the field [Shared] to share it, or [NonSerialized] for a copy to start without it.");
        if (value is Array array)
        {
            var fresh = (Array)array.Clone();
            map[value] = fresh;
            var element = type.GetElementType()!;
            if (element.IsValueType && !NeedsCopy(element)) return fresh;
            for (var i = 0; i < fresh.Length; i++)
                if (fresh.GetValue(i) is { } item)
                    fresh.SetValue(element.IsValueType ? CopyStruct(item, map, where) : CopyObject(item, map, where), i);
            return fresh;
        }
        if (type.IsGenericType && (type.GetGenericTypeDefinition() == typeof(HashSet<>) || type.GetGenericTypeDefinition() == typeof(Dictionary<,>)))
            return CopyHashed(value, type, map, where);
        var clone = CloneMethod.Invoke(value, null)!;
        map[value] = clone;
        for (var t = type; t is not null; t = t.BaseType)
            foreach (var field in t.GetFields(InstanceFields))
                if (!field.IsDefined(typeof(SharedAttribute))) CopyField(field, clone, map, where);
        return clone;
    }

    // Sets and dictionaries are filled afresh: an item re-pointed into the copy has another hash.
    private static object CopyHashed(object value, Type type, Dictionary<object, object> map, string where)
    {
        var comparer = type.GetProperty("Comparer")!.GetValue(value);
        var fresh = Activator.CreateInstance(type, comparer)!;
        map[value] = fresh;
        object? Item(object? item) => item is null ? null : item.GetType().IsValueType ? CopyStruct(item, map, where) : CopyObject(item, map, where);
        if (fresh is IDictionary dictionary)
            foreach (DictionaryEntry entry in (IDictionary)value) dictionary[Item(entry.Key)!] = Item(entry.Value);
        else
        {
            var add = type.GetMethod("Add")!;
            foreach (var item in (IEnumerable)value) add.Invoke(fresh, [Item(item)]);
        }
        return fresh;
    }

    // A boxed struct copied field by field; the box is the caller's own copy.
    private static object CopyStruct(object boxed, Dictionary<object, object> map, string where)
    {
        foreach (var field in boxed.GetType().GetFields(InstanceFields)) CopyField(field, boxed, map, where);
        return boxed;
    }

    /// <summary>Kept as it is: world objects (re-pointed when they are in the template), assets and immutable objects.</summary>
    private static bool IsShared(Type type)
    {
        lock (Shared)
        {
            if (Shared.TryGetValue(type, out var known)) return known;
            return Shared[type] = typeof(Component).IsAssignableFrom(type) || type == typeof(SceneObject) || typeof(Transform).IsAssignableFrom(type)
                || type == typeof(Scene) || typeof(MemberInfo).IsAssignableFrom(type) || type.IsDefined(typeof(SharedAttribute), inherit: true)
                || type.GetInterfaces().Any(i => i.IsDefined(typeof(SharedAttribute))) || IsImmutable(type);
        }
    }

    // No field can change after construction, down to the objects it holds: nothing to copy.
    private static bool IsImmutable(Type type)
    {
        lock (Immutable) return IsImmutableLocked(type);
    }

    private static bool IsImmutableLocked(Type t)
    {
        if (Immutable.TryGetValue(t, out var known)) return known;
        if (t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal) || typeof(Delegate).IsAssignableFrom(t)) return Immutable[t] = true;
        if (t.IsArray || t.IsPointer || t == typeof(object)) return Immutable[t] = false;
        Immutable[t] = true; // a type that holds itself
        var result = true;
        for (var b = t; b is not null && result; b = b.BaseType)
            foreach (var field in b.GetFields(InstanceFields))
            {
                var own = field.FieldType;
                // A struct's fields are copied with it; a class's must be read-only, and of a type known to the last detail.
                if ((!field.IsInitOnly && !t.IsValueType)
                    || (!own.IsValueType && !own.IsSealed && !typeof(Delegate).IsAssignableFrom(own))
                    || !IsImmutableLocked(own))
                {
                    result = false;
                    break;
                }
            }
        return Immutable[t] = result;
    }

    private static bool NeedsCopy(Type valueType)
    {
        lock (HoldsReferences)
        {
            if (HoldsReferences.TryGetValue(valueType, out var known)) return known;
            return HoldsReferences[valueType] = !valueType.IsPrimitive && !valueType.IsEnum && !IsImmutable(valueType);
        }
    }

    private static bool HasNativeHandle(Type type)
    {
        for (var t = type; t is not null; t = t.BaseType)
            if (typeof(SafeHandle).IsAssignableFrom(t)) return true;
        foreach (var field in type.GetFields(InstanceFields))
            if (field.FieldType.IsPointer || field.FieldType == typeof(nint) || field.FieldType == typeof(nuint)) return true;
        return false;
    }
}
