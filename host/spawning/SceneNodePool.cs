using Mivo.Engine;
using Mivo.Host.Prelude;

namespace Mivo.Host.Platform;

/// <summary>
/// The parked instances of one template, first in, first out, inactive under the pool's node (the template key
/// taken as a path below the spawner's pools root) and named "_{key}_{n}" with a running number that never
/// goes back. A taken instance gets the template's local placement back and is activated.
/// </summary>
internal sealed class SceneNodePool : Pool<SceneNode>
{
    public const string ParkedNameFormat = "_{0}_{1}";

    private readonly string _Template;
    private readonly Transform _TemplateTransform;
    private readonly SceneNode? _Node;
    private int _NextIndex;

    public SceneNodePool(SceneNode parent, string template, Transform templateTransform)
    {
        _Template = template;
        _TemplateTransform = templateTransform;
        _Node = SceneNodeHelper.GetOrSpawnByPath(parent, template);
    }

    /// <summary>Destroyed instances are dropped; any other is made ready.</summary>
    public override bool CheckTake(SceneNode item)
    {
        if (!item.IsAlive || item.IsDying)
        {
            return false;
        }
        var transform = item.Transform;
        transform.LocalPosition = _TemplateTransform.LocalPosition;
        transform.LocalRotation = _TemplateTransform.LocalRotation;
        transform.LocalScale = _TemplateTransform.LocalScale;
        item.SetActive(true);
        return true;
    }

    /// <summary>Names, parks and deactivates the instance; a destroyed one or one without a pool node is refused.</summary>
    public override bool CheckAdd(SceneNode item)
    {
        if (_Node is not { IsAlive: true, IsDying: false } node || !item.IsAlive || item.IsDying)
        {
            return false;
        }
        item.Name = string.Format(ParkedNameFormat, _Template, _NextIndex++);
        SceneNodeHelper.AddChild(node, item, false);
        item.SetActive(false);
        return true;
    }

    /// <summary>Destroys the pool's node and every parked instance, taken out without being made ready again.</summary>
    public void Destroy()
    {
        SceneNodeHelper.Destroy(_Node);
        while (Count > 0)
        {
            SceneNodeHelper.Destroy(Dequeue());
        }
    }
}
