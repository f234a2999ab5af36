using Mivo.Host.Prelude;

namespace Mivo.Host.Game.Ai;

/// <summary>
/// The builders that grow a tree: each adds a node of a kind at the end of a table (the mind or a
/// group node), sets it up with the comment and data, and answers it, or none when its set-up
/// failed, in which case the node is removed again and the callback not called.
/// </summary>
public static class TableActionExtension
{
    private const string AddActionDebug = "AddAction<{0}>: {1} -> {2}";

    public static Selector? AddSelector(this ITableAction table, string? comment, Action<Selector>? callback = null) =>
        AddNode(table, comment, null, callback);

    public static Sequencer? AddSequencer(this ITableAction table, string? comment, Action<Sequencer>? callback = null) =>
        AddNode(table, comment, null, callback);

    public static T? AddDecorator<T>(this ITableAction table, string? comment, Action<T>? callback = null)
        where T : Decorator =>
        AddNode(table, comment, null, callback);

    public static T? AddCondition<T>(this ITableAction table, string? comment, ActionDataUnion? data = null, Action<T>? callback = null)
        where T : Condition =>
        AddNode(table, comment, data, callback);

    /// <summary>Adds a node of any kind with its data, normally a leaf.</summary>
    public static T? AddAction<T>(this ITableAction table, string? comment, ActionDataUnion? data = null, Action<T>? callback = null)
        where T : class, IInTableAction =>
        AddNode(table, comment, data, callback);

    public static BlockAction? AddBlockAction(this ITableAction table, string? comment, Func<ActionResult>? block)
    {
        var node = AddNode<BlockAction>(table, comment, null, null);
        node?.SetBlock(block);
        return node;
    }

    public static BlockCondition? AddBlockCondition(this ITableAction table, string? comment, Func<bool>? block)
    {
        var node = AddNode<BlockCondition>(table, comment, null, null);
        node?.SetBlock(block);
        return node;
    }

    public static BlockDecorator? AddBlockDecorator(this ITableAction table, string? comment, Func<ActionResult, ActionResult>? block)
    {
        var node = AddNode<BlockDecorator>(table, comment, null, null);
        node?.SetBlock(block);
        return node;
    }

    /// <summary>A long action without data, so of duration 0: it runs for the step it starts on.</summary>
    public static BlockLongAction? AddBlockLongAction(this ITableAction table, string? comment, Func<bool>? beginBlock, Func<bool>? endBlock)
    {
        var node = AddNode<BlockLongAction>(table, comment, null, null);
        node?.SetBlocks(beginBlock, endBlock);
        return node;
    }

    private static T? AddNode<T>(ITableAction table, string? comment, ActionDataUnion? data, Action<T>? callback)
        where T : class, IInTableAction
    {
        var node = table.Add<T>();
        if (node == null)
        {
            return null;
        }
        var config = new ActionConfigT { Comment = comment, Data = data ?? new ActionDataUnion { Type = ActionData.NONE } };
        if (!node.Setup(config))
        {
            table.Remove(node.Index);
            return null;
        }
        callback?.Invoke(node);
        if (table.LogDebug)
        {
            table.Debug(AddActionDebug, TypeNames.Short(typeof(T)), comment, node);
        }
        return node;
    }
}
