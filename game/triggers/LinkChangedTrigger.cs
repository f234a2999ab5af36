namespace Mivo.Host.Game;

/// <summary>A link of the character changed; the new target is read when the trigger is made.</summary>
public class LinkChangedTrigger<T> : Trigger
    where T : class, IBattleElement
{
    public LinkChangedTrigger(string kind, Link<T> link, T? oldValue)
        : base(link.Character, kind)
    {
        Link = link;
        OldValue = oldValue;
        NewValue = link.Value;
    }

    public T? OldValue { get; }

    public T? NewValue { get; }

    protected Link<T> Link { get; }
}
