using Mivo.Host.Context;

namespace Corvane.Lights;

internal static class TickableExtension
{
    /// <summary>A new manner "gridable" over T; none when the context has a manner of that key already.</summary>
    public static Gridable<T>? AddGridable<T>(this Manners manners)
        where T : class => manners.Add<Gridable<T>>(GridableConsts.MannerGridable);
}
