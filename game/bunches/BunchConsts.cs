namespace Mivo.Host.Game;

/// <summary>The keys of a bunch context.</summary>
internal static class BunchConsts
{
    public const string PropItems = "items";
    public const string PropSize = "size";
    public const int PropSize_Default = 1024;
    public const string ChannelOnItemEvent = "on_item_event";
}
