using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

public class Properties : DictAspect<IContext, IInDictElement>
{
    public Properties(IContext? owner, string key)
        : base(owner, key)
    {
    }
}
