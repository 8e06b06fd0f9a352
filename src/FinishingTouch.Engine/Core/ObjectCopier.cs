using System.Collections;

namespace FinishingTouch.Engine.Core;

/// <summary>
/// Deep copies of object trees. Component fields that point into the copied tree are pointed at the copies;
/// lists and arrays are copied; other references (shared assets such as templates) stay shared.
/// Fields marked <see cref="NotCopiedAttribute"/> keep the value a new component has.
/// </summary>
internal static class ObjectCopier
{
    // The map and the list of one copy are kept for the next (cleared, so they hold nothing): a level's copy makes
    // no garbage of its own bookkeeping. A copy made inside another (a component's Awake copying) gets new ones.
    [ThreadStatic]
    private static Dictionary<object, object>? _sharedMap;

    [ThreadStatic]
    private static List<(Component Original, Component Copy)>? _sharedPairs;

    [ThreadStatic]
    private static Dictionary<object, object>? _remapMap;

    [ThreadStatic]
    private static Func<object?, object?>? _remapFunction;

    public static SceneObject Copy(SceneObject source, SceneObject? parent)
    {
        var map = _sharedMap ?? new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        _sharedMap = null;
        var pairs = _sharedPairs ?? new List<(Component Original, Component Copy)>();
        _sharedPairs = null;
        try
        {
            return Copy(source, parent, map, pairs);
        }
        finally
        {
            map.Clear();
            _sharedMap = map;
            pairs.Clear();
            _sharedPairs = pairs;
        }
    }

    private static SceneObject Copy(SceneObject source, SceneObject? parent, Dictionary<object, object> map, List<(Component Original, Component Copy)> pairs)
    {
        var copy = CopyTree(source, parent, map, pairs, isRoot: true);

        // One remapping function for every copyable field of this copy, not one per field.
        var (outerMap, outerFunction) = (_remapMap, _remapFunction);
        _remapMap = map;
        _remapFunction = o => Remap(o, map);
        try
        {
            foreach (var (original, clone) in pairs)
            {
                CopyPlan.For(original.GetType()).CopyFields(original, clone, map);
            }
        }
        finally
        {
            (_remapMap, _remapFunction) = (outerMap, outerFunction);
        }

        // Lifecycle runs once the whole tree is in place, as if it had been loaded.
        foreach (var (original, clone) in pairs)
        {
            clone.OnCopied(original);
        }

        // Every component is in place before the first Awake, so lookups among descendants see the whole copy.
        foreach (var (_, clone) in pairs)
        {
            clone.SceneObject.AttachCopiedComponent(clone);
        }

        foreach (var (_, clone) in pairs)
        {
            clone.SceneObject.RunCreatedLifecycle(clone);
        }

        return copy;
    }

    private static SceneObject CopyTree(
        SceneObject source,
        SceneObject? parent,
        Dictionary<object, object> map,
        List<(Component, Component)> pairs,
        bool isRoot)
    {
        var copy = SceneObject.CreateDetachedCopy(source, parent, isRoot);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        copy.Transform.CopyFrom(source.Transform);
        foreach (var component in source.Components)
        {
            if (component.IsDestroyed)
            {
                continue;
            }

            var clone = CopyPlan.For(component.GetType()).Create();
            map[component] = clone;
            pairs.Add((component, clone));
            clone.SceneObject = copy;
            clone.SetEnabledWithoutNotice(component.Enabled);
        }

        foreach (var child in source.Children)
        {
            CopyTree(child, copy, map, pairs, isRoot: false);
        }

        return copy;
    }

    internal static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Component or Transform:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Delegate:
                // Listeners attached in code belong to the original; copies start without them.
                return null;
            // Plain values stay themselves: a copy of the array is the same, without boxing every element.
            case Array array when array.GetType().GetElementType() is { IsValueType: true } values && !typeof(ICopyable).IsAssignableFrom(values):
                return array.Clone();
            case Array array when array.GetType().GetElementType() is { } elementType:
                var newArray = Array.CreateInstance(elementType, array.Length);
                for (var i = 0; i < array.Length; i++)
                {
                    newArray.SetValue(Remap(array.GetValue(i), map), i);
                }

                return newArray;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var newList = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list)
                {
                    newList.Add(Remap(item, map));
                }

                return newList;
            case ICopyable copyable:
                return copyable.CopyFor(ReferenceEquals(map, _remapMap) ? _remapFunction! : o => Remap(o, map));
            default:
                return value;
        }
    }
}
