using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>
/// A node of a tree of properties: its own property under "Self" and its child nodes under
/// "Children". Adding or removing a child node tells the watchers of <see cref="Children"/>, not
/// those of the node.
/// </summary>
public class TreeProperty<T> : ComboProperty
    where T : class, IProperty
{
    public const string KeySelf = "Self";
    public const string KeyChildren = "Children";

    private const string AddChildFailed = "Add Child Failed: <{0}> {1}";

    public TreeProperty(IDictProperties? owner, string key)
        : base(owner, key)
    {
        Self = AddChild<T>(KeySelf);
        Children = AddChild<DictProperty<TreeProperty<T>>>(KeyChildren);
    }

    public TreeProperty(ITableProperties? owner, int index)
        : base(owner, index)
    {
        Self = AddChild<T>(KeySelf);
        Children = AddChild<DictProperty<TreeProperty<T>>>(KeyChildren);
    }

    /// <summary>Added without a value: not set up until its first value is set.</summary>
    public T Self { get; }

    public DictProperty<TreeProperty<T>> Children { get; }

    /// <summary>A node without its two fixed children cannot work, so a failed add is critical.</summary>
    private TChild AddChild<TChild>(string key)
        where TChild : class, IProperty
    {
        var child = Add<TChild>(key);
        if (child == null)
        {
            Critical(AddChildFailed, TypeNames.Full(typeof(TChild)), key);
        }
        return child;
    }
}
