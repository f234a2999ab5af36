/*
 * Types a context's dictionary aspect by IInDictElement alone; all its behaviour is inherited.
 */
using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

public class Channels : DictAspect<IContext, IInDictElement>
{
    public Channels(IContext? owner, string key)
        : base(owner, key)
    {
    }
}
