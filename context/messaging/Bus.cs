/*
 * Gives the context-owned aspect a type of its own, adding no state or behaviour.
 */
namespace Mivo.Host.Context;

public class Bus : Aspect<IContext>
{
    public Bus(IContext? owner, string key)
        : base(owner, key)
    {
    }
}
