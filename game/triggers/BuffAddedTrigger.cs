namespace Mivo.Host.Game;

/// <summary>A buff was added to an attribute of the character: kind "BA_" + attribute key + "_" + buff kind.</summary>
internal class BuffAddedTrigger : Trigger
{
    public BuffAddedTrigger(Attrib attrib, Buff buff)
        : base(attrib.Character, TriggerConsts.GetBuffAddedKind(attrib.Key, buff.Kind))
    {
        Attrib = attrib;
        Buff = buff;
    }

    public Attrib Attrib { get; }

    public Buff Buff { get; }
}
