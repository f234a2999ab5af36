/*
 * Keeps a character's references to other battle elements in the keyed store inherited from
 * CharacterVars. AddLink must come first, since the typed methods then look the link up by key as
 * a Link of the same T. Hooks take their trigger kinds from TriggerConsts.
 */
namespace Mivo.Host.Game;

/// <summary>The character's aspect "Links": references to other elements of the battle by key.</summary>
public class Links : CharacterVars<ILink>
{
    public Links(ICharacter? owner, string key)
        : base(owner, key)
    {
    }

    /// <summary>A new link set up with the default target; none for an empty or taken key.</summary>
    public Link<T>? AddLink<T>(string linkKey, T? defaultValue)
        where T : class, IBattleElement
    {
        var link = AddVar<Link<T>, T>(linkKey, defaultValue);
        if (link != null)
        {
            DebugAdded("AddLink<{0}>: {1} -> {2}", linkKey, defaultValue);
        }
        return link;
    }

    /// <summary>
    /// The default stands in for a link that was not found; a link that is found but holds null
    /// gives null.
    /// </summary>
    public T? GetLinkValue<T>(string linkKey, T? defaultValue)
        where T : class, IBattleElement =>
        Get<Link<T>>(linkKey) is { } link ? link.Value : defaultValue;

    public T? GetLinkValue<T>(string linkKey)
        where T : class, IBattleElement =>
        GetLinkValue<T>(linkKey, null);

    /// <summary>
    /// False covers both a missing link and a value that SetValue refuses.
    /// </summary>
    public bool SetLinkValue<T>(string linkKey, T? val)
        where T : class, IBattleElement =>
        Get<Link<T>>(linkKey)?.SetValue(val) ?? false;

    public bool WatchLink(string linkKey, float muteSeconds) => Get<ILink>(linkKey)?.Watch(muteSeconds) ?? false;

    public string? AddLinkChangedHook<T>(string linkKey, Func<Link<T>, bool>? checker, float muteSeconds)
        where T : class, IBattleElement =>
        AddLinkChangedHook<T>(linkKey, checker, null, muteSeconds);

    /// <summary>
    /// The hook gets a kind of its own, such as "LC_target_1" for the key "target".
    /// </summary>
    public string? AddLinkChangedHook<T>(string linkKey, Func<Link<T>, bool>? checker, Action<LinkChangedTrigger<T>>? onTrigger, float muteSeconds)
        where T : class, IBattleElement =>
        AddChangedHook<Link<T>, T, LinkChangedTrigger<T>>(linkKey, checker, muteSeconds, TriggerConsts.NewLinkChangedKind,
            static (kind, link, last) => new LinkChangedTrigger<T>(kind, link, last), onTrigger);
}
