using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Mivo.Engine;

/// <summary>
/// Deep copy of a node tree for <see cref="EngineRuntime.Instantiate"/>: the same names, layers, active
/// flags and component types, with every designer field copied (public fields and those marked
/// <see cref="DesignerFieldAttribute"/>). A copied reference to a node or component inside the copied
/// tree points to its copy; any other reference (a material, a render texture) is shared.
/// The copy is built outside the scene, so no callback runs until it is complete.
/// </summary>
/// <remarks>
/// Templates are copied thousands of times (a grid of lights), so each component type's fields are copied by
/// one compiled method, without boxing, and only fields that can hold a node or a component ask the copy map.
/// </remarks>
internal static class NodeCopier
{
    private static readonly ConcurrentDictionary<Type, Action<Component, Component, NodeCopyMap>> FieldCopiers = new();
    private static readonly MethodInfo MapMethod = typeof(NodeCopyMap).GetMethod(nameof(NodeCopyMap.Map))!;

    /// <summary>The map of the last copy, emptied; a copy started inside another (from a constructor) makes its own.</summary>
    [ThreadStatic]
    private static NodeCopyMap? _SpareMap;

    public static SceneNode Copy(EngineRuntime runtime, SceneNode original)
    {
        var map = _SpareMap ?? new NodeCopyMap();
        _SpareMap = null;
        try
        {
            var root = CopyNode(runtime, original, map);
            var components = map.Components;
            for (var i = 0; i < components.Count; i += 2)
            {
                var source = components[i];
                FieldCopiers.GetOrAdd(source.GetType(), CompileFieldCopier)(source, components[i + 1], map);
            }
            return root;
        }
        finally
        {
            map.Clear();
            _SpareMap = map;
        }
    }

    private static SceneNode CopyNode(EngineRuntime runtime, SceneNode original, NodeCopyMap map)
    {
        var copy = new SceneNode(runtime, original.Name, original.Transform is RectTransform);
        copy.CopyNodeState(original);
        map.AddNode(original, copy);
        map.AddComponent(original.Transform, copy.Transform);
        for (var i = 1; i < original.components.Count; i++)
        {
            var component = original.components[i];
            if (component.isDestroyed)
            {
                continue;
            }
            var componentCopy = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            copy.Attach(componentCopy);
            map.AddComponent(component, componentCopy);
        }
        foreach (var child in original.children)
        {
            copy.AttachChild(CopyNode(runtime, child, map));
        }
        return copy;
    }

    /// <summary>(source, target, map) => target.f = source.f for every designer field, through the map where f can hold a node or component.</summary>
    private static Action<Component, Component, NodeCopyMap> CompileFieldCopier(Type type)
    {
        var source = Expression.Parameter(typeof(Component), "source");
        var target = Expression.Parameter(typeof(Component), "target");
        var map = Expression.Parameter(typeof(NodeCopyMap), "map");
        var typedSource = Expression.Variable(type, "from");
        var typedTarget = Expression.Variable(type, "to");
        var steps = new List<Expression>
        {
            Expression.Assign(typedSource, Expression.Convert(source, type)),
            Expression.Assign(typedTarget, Expression.Convert(target, type)),
        };
        foreach (var field in FindDesignerFields(type))
        {
            Expression value = Expression.Field(typedSource, field);
            if (CanHoldSceneObject(field.FieldType))
            {
                value = Expression.Convert(Expression.Call(map, MapMethod, Expression.Convert(value, typeof(object))), field.FieldType);
            }
            steps.Add(Expression.Assign(Expression.Field(typedTarget, field), value));
        }
        steps.Add(Expression.Empty());
        var body = Expression.Block([typedSource, typedTarget], steps);
        return Expression.Lambda<Action<Component, Component, NodeCopyMap>>(body, source, target, map).Compile();
    }

    /// <summary>A value type never is a node or component; a class type only when it is one, a base of one, or an interface.</summary>
    private static bool CanHoldSceneObject(Type fieldType) =>
        !fieldType.IsValueType
        && (fieldType.IsInterface
            || fieldType.IsAssignableFrom(typeof(Component))
            || typeof(Component).IsAssignableFrom(fieldType)
            || fieldType == typeof(SceneNode));

    private static List<FieldInfo> FindDesignerFields(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var current = type; current != null && current != typeof(object); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if ((field.IsPublic || field.IsDefined(typeof(DesignerFieldAttribute)))
                    && !field.IsInitOnly
                    && !field.IsDefined(typeof(NonSerializedAttribute))
                    && !typeof(Delegate).IsAssignableFrom(field.FieldType))
                {
                    fields.Add(field);
                }
            }
        }
        return fields;
    }
}
