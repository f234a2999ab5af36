/*
 * Keys shared by TimeableExtension's add and get calls, plus two channel names.
 */
namespace Mivo.Host.Context;

public static class TimeableConsts
{
    public const string MannerTimeable = "timeable";
    public const string ChannelOnTime = "on_time";
    public const string ChannelOnLateTime = "on_late_time";
}
