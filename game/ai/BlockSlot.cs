using Mivo.Host.Prelude;

namespace Mivo.Host.Game.Ai;

/// <summary>
/// A function given to a node once: the first call stores it, also when it is none; every later
/// call is refused with an error line and keeps the stored one. A mutable struct: keep it in a
/// non-readonly field.
/// </summary>
internal struct BlockSlot<T>
    where T : Delegate
{
    private const string BlockAlreadySet = "Block Already Set: {0} -> {1} -> {2}";

    public T? Block { readonly get; private set; }

    public bool IsSet { readonly get; private set; }

    public bool Set<TNode>(TNode node, T? block)
        where TNode : IMivoLogger, IAction
    {
        if (IsSet)
        {
            node.Error(BlockAlreadySet, node.Description, BlockText.Of(Block), BlockText.Of(block));
            return false;
        }
        Block = block;
        IsSet = true;
        return true;
    }
}

/// <summary>How a node's function appears in a log line: its type by the project's type names, none for none.</summary>
internal static class BlockText
{
    public static string? Of(Delegate? block) => block == null ? null : TypeNames.Short(block.GetType());
}
