namespace Mivo.Host.Game;

/// <summary>The side prefixes of context keys and the channels on which a character's chosen triggers leave it as packets.</summary>
internal static class ExtCharacterConsts
{
    public const char PrefixHolder = '@';
    public const char PrefixPartner = '%';
    public const char PrefixAny = '^';

    /// <summary>Packets for the character's holder.</summary>
    public const string ChannelHolderOnTrigger = "@on_trigger";

    /// <summary>Packets for the character's partners.</summary>
    public const string ChannelPartnerOnTrigger = "%on_trigger";
}
