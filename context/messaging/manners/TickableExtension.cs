namespace Mivo.Host.Context;

public static class TickableExtension
{
    /// <summary>A new tickable; none when the context has a manner "tickable" already.</summary>
    public static Tickable? AddTickable(this Manners manners) => manners.Add<Tickable>(TickableConsts.MannerTickable);

    /// <summary>The tickable; a miss is an error line.</summary>
    public static Tickable? GetTickable(this Manners manners) => manners.Get<Tickable>(TickableConsts.MannerTickable, false);

    public static Tickable? GetOrAddTickable(this Manners manners) => manners.GetOrAdd<Tickable>(TickableConsts.MannerTickable);
}
