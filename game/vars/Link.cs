using Mivo.Host.Context;

namespace Mivo.Host.Game;

/// <summary>
/// A character link to another battle element, one of the "Links" aspect; mirrored under key + "_L"
/// as the target's path below its battle at the moment the link was set.
/// </summary>
/// <remarks>The target is held strongly: it stays reachable while linked, also after its removal.</remarks>
public class Link<T> : CharacterVar<Links, T, string>, ILink
    where T : class, IBattleElement
{
    public Link(Links? owner, string key)
        : base(owner, key)
    {
    }

    protected override IProperty<string>? CreateContextProperty() =>
        AddMirror(CharacterConsts.GetLinkPropertyKey(Key), null, static target => target?.RelPath);

    protected override string GetChangedTriggerKind() => TriggerConsts.GetLinkChangedKind(Key);

    protected override Trigger NewChangedTrigger(T? lastVal) => new LinkChangedTrigger<T>(ChangedTriggerKind!, this, lastVal);
}
