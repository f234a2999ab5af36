namespace Mivo.Host.Context;

/// <summary>The top aspect "Manners": the keyed container of a context's manners.</summary>
public class Manners : DictAspect<IContext, IManner>
{
    public Manners(IContext? owner, string key)
        : base(owner, key)
    {
    }
}
