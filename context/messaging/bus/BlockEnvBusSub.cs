using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>A life-cycle subscriber made of a callback, living as long as its owner holds it.</summary>
public class BlockEnvBusSub : WeakBlock, IEnvBusSub
{
    private readonly Action<Root, string>? _Block;

    public BlockEnvBusSub(IBlockOwner? owner, Action<Root, string>? block)
        : base(owner)
    {
        _Block = block;
    }

    public virtual void OnMsg(Root env, string msg) => _Block?.Invoke(env, msg);
}
