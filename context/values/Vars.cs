using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

public class Vars : DictAspect<IContext, IInDictElement>
{
    public Vars(IContext? owner, string key)
        : base(owner, key)
    {
    }
}
