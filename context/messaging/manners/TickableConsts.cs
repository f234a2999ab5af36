/*
 * Keys shared by adding, looking up and relaying tick channels.
 */
namespace Mivo.Host.Context;

public static class TickableConsts
{
    public const string MannerTickable = "tickable";
    public const string ChannelOnTick = "on_tick";
}
