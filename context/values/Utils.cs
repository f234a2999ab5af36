namespace Mivo.Host.Context;

public class Utils : Aspect<IContext>
{
    public Utils(IContext? owner, string key)
        : base(owner, key)
    {
    }
}
