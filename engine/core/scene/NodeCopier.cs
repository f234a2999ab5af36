using System.Collections.Concurrent;
using System.Reflection;

namespace Mivo.Engine;

/// <summary>
/// Deep copy of a node tree for <see cref="EngineRuntime.Instantiate"/>: the same names, layers, active
/// flags and component types, with every designer field copied (public fields and those marked
/// <see cref="DesignerFieldAttribute"/>). A copied reference to a node or component inside the copied
/// tree points to its copy; any other reference (a material, a render texture) is shared.
/// The copy is built outside the scene, so no callback runs until it is complete.
/// </summary>
internal static class NodeCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> DesignerFields = new();

    public static SceneNode Copy(EngineRuntime runtime, SceneNode original)
    {
        var copies = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var components = new List<Component>();
        var root = CopyNode(runtime, original, copies, components);
        foreach (var component in components)
        {
            CopyFields(component, (Component)copies[component], copies);
        }
        return root;
    }

    private static SceneNode CopyNode(EngineRuntime runtime, SceneNode original, Dictionary<object, object> copies, List<Component> components)
    {
        var copy = new SceneNode(runtime, original.Name, original.Transform is RectTransform);
        copy.CopyNodeState(original);
        copies[original] = copy;
        copies[original.Transform] = copy.Transform;
        components.Add(original.Transform);
        for (var i = 1; i < original.components.Count; i++)
        {
            var component = original.components[i];
            if (component.isDestroyed)
            {
                continue;
            }
            var componentCopy = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            copy.Attach(componentCopy);
            copies[component] = componentCopy;
            components.Add(component);
        }
        foreach (var child in original.children)
        {
            copy.AttachChild(CopyNode(runtime, child, copies, components));
        }
        return copy;
    }

    private static void CopyFields(Component original, Component copy, Dictionary<object, object> copies)
    {
        foreach (var field in DesignerFields.GetOrAdd(original.GetType(), FindDesignerFields))
        {
            var value = field.GetValue(original);
            if (value != null && copies.TryGetValue(value, out var mapped))
            {
                value = mapped;
            }
            field.SetValue(copy, value);
        }
    }

    private static FieldInfo[] FindDesignerFields(Type type)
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
        return [.. fields];
    }
}
