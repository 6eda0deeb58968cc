using System.Collections;
using System.Reflection;

namespace SecondLook.Runtime;

/// <summary>
/// Deep-copies an object tree. Component fields that point into the template tree are re-pointed
/// into the copy, lists and arrays of such references are copied, and notifications start empty,
/// which is what an authored template copy is expected to do.
/// </summary>
internal static class TemplateCopier
{
    private static readonly MethodInfo CloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static SceneObject Copy(SceneObject template, Transform? parent) => Copy(template, parent, null, out _);

    public static SceneObject Copy(SceneObject template, Transform? parent, Component? wanted, out Component? wantedCopy)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>();
        // Build the copy inactive so no component wakes before its fields are re-pointed.
        var root = CopyStructure(template, parent, map, pairs, isRoot: true);
        foreach (var (_, copy) in pairs) Remap(copy, map);
        wantedCopy = wanted is null ? null : (Component)map[wanted];
        foreach (var (_, copy) in pairs)
        {
            copy.SceneObject.AttachCopied(copy);
        }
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

    private static void Remap(Component copy, Dictionary<object, object> map)
    {
        for (var type = copy.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsInitOnly && !field.FieldType.IsClass) continue;
                var value = field.GetValue(copy);
                if (value is null) continue;
                if (value is Delegate) { field.SetValue(copy, null); continue; }
                if (map.TryGetValue(value, out var mapped)) { field.SetValue(copy, mapped); continue; }
                if (value is Array array && IsReferenceList(array.GetType().GetElementType()))
                {
                    var fresh = (Array)array.Clone();
                    for (var i = 0; i < fresh.Length; i++)
                        if (fresh.GetValue(i) is { } e && map.TryGetValue(e, out var m)) fresh.SetValue(m, i);
                    field.SetValue(copy, fresh);
                }
                else if (value is IList list && value.GetType().IsGenericType
                         && value.GetType().GetGenericTypeDefinition() == typeof(List<>))
                {
                    var fresh = (IList)Activator.CreateInstance(value.GetType())!;
                    foreach (var e in list) fresh.Add(e is not null && map.TryGetValue(e, out var m) ? m : e);
                    field.SetValue(copy, fresh);
                }
            }
        }
    }

    private static bool IsReferenceList(Type? element) => element is not null && !element.IsValueType;
}
