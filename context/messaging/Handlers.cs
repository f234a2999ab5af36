/*
 * Matches Channels in base and constructor, yet neither type converts to the other.
 */
using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

public class Handlers : DictAspect<IContext, IInDictElement>
{
    public Handlers(IContext? owner, string key)
        : base(owner, key)
    {
    }
}
