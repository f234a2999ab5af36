namespace Mivo.Host.Context;

public static class TimeableExtension
{
    /// <summary>A new timeable; none when the context has a manner "timeable" already.</summary>
    public static Timeable? AddTimeable(this Manners manners) => manners.Add<Timeable>(TimeableConsts.MannerTimeable);

    /// <summary>The timeable; a miss is an error line.</summary>
    public static Timeable? GetTimeable(this Manners manners) => manners.Get<Timeable>(TimeableConsts.MannerTimeable, false);

    public static Timeable? GetOrAddTimeable(this Manners manners) => manners.GetOrAdd<Timeable>(TimeableConsts.MannerTimeable);
}
