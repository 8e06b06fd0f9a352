using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using System.Reflection.Emit;

namespace FinishingTouch.Engine.Core;

/// <summary>
/// How to copy the fields of one component type, worked out once: a compiled method that copies plain values
/// straight across (no boxing), clears delegates and passes only references that may point into the copied
/// tree (objects, components, lists, arrays, copyable values) through the remapping. Fields marked
/// <see cref="NotCopiedAttribute"/> are skipped, so they keep the value a new component has.
/// </summary>
internal sealed class CopyPlan
{
    private static readonly ConcurrentDictionary<Type, CopyPlan> Plans = new();
    private static readonly MethodInfo RemapMethod =
        typeof(ObjectCopier).GetMethod(nameof(ObjectCopier.Remap), BindingFlags.Static | BindingFlags.NonPublic)!;

    private readonly Action<Component, Component, Dictionary<object, object>> _copyFields;

    private CopyPlan(Type type)
    {
        Create = Expression.Lambda<Func<Component>>(Expression.New(type)).Compile();
        _copyFields = CompileFieldCopy(type);
    }

    /// <summary>Makes a new component of the type, as its parameterless constructor does.</summary>
    public Func<Component> Create { get; }

    public static CopyPlan For(Type type) => Plans.GetOrAdd(type, static t => new CopyPlan(t));

    /// <summary>Copies the fields of original into copy, remapping references into the copied tree.</summary>
    public void CopyFields(Component original, Component copy, Dictionary<object, object> map) => _copyFields(original, copy, map);

    private static Action<Component, Component, Dictionary<object, object>> CompileFieldCopy(Type type)
    {
        var method = new DynamicMethod(
            "CopyFields_" + type.Name,
            null,
            new[] { typeof(Component), typeof(Component), typeof(Dictionary<object, object>) },
            typeof(CopyPlan).Module,
            skipVisibility: true);
        var il = method.GetILGenerator();
        var source = il.DeclareLocal(type);
        var target = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, source);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, target);
        foreach (var field in Fields(type))
        {
            if (field.IsDefined(typeof(NotCopiedAttribute)))
            {
                continue;
            }

            var fieldType = field.FieldType;
            il.Emit(OpCodes.Ldloc, target);
            if (typeof(Delegate).IsAssignableFrom(fieldType))
            {
                // Listeners attached in code belong to the original; copies start without them.
                il.Emit(OpCodes.Ldnull);
            }
            else
            {
                il.Emit(OpCodes.Ldloc, source);
                il.Emit(OpCodes.Ldfld, field);
                if (NeedsRemap(fieldType))
                {
                    if (fieldType.IsValueType)
                    {
                        il.Emit(OpCodes.Box, fieldType);
                    }

                    il.Emit(OpCodes.Ldarg_2);
                    il.Emit(OpCodes.Call, RemapMethod);
                    il.Emit(fieldType.IsValueType ? OpCodes.Unbox_Any : OpCodes.Castclass, fieldType);
                }
            }

            il.Emit(OpCodes.Stfld, field);
        }

        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<Component, Component, Dictionary<object, object>>>();
    }

    /// <summary>False for values that can only ever be shared as they are: plain structs, strings, sealed asset types.</summary>
    private static bool NeedsRemap(Type type)
    {
        if (typeof(ICopyable).IsAssignableFrom(type))
        {
            return true;
        }

        if (type.IsValueType || type == typeof(string))
        {
            return false;
        }

        if (type.IsArray || typeof(IList).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type)
            || type == typeof(SceneObject) || typeof(Transform).IsAssignableFrom(type))
        {
            return true;
        }

        // An interface, object or open class field may hold anything at run time.
        return !type.IsSealed;
    }

    private static List<FieldInfo> Fields(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var current = type; current != null && current != typeof(Component); current = current.BaseType)
        {
            fields.AddRange(current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        }

        return fields;
    }
}
