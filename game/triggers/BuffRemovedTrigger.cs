namespace Mivo.Host.Game;

/// <summary>A buff was removed from an attribute of the character: kind "BR_" + attribute key + "_" + buff kind.</summary>
internal class BuffRemovedTrigger : Trigger
{
    public BuffRemovedTrigger(Attrib attrib, Buff buff)
        : base(attrib.Character, TriggerConsts.GetBuffRemovedKind(attrib.Key, buff.Kind))
    {
        Attrib = attrib;
        Buff = buff;
    }

    public Attrib Attrib { get; }

    public Buff Buff { get; }
}
