namespace Mivo.Host.Game;

/// <summary>A buff was removed from an attribute of the character: kind "BR_" + attribute key + "_" + buff kind, built once by the attribute's watch.</summary>
internal class BuffRemovedTrigger : Trigger
{
    public BuffRemovedTrigger(string kind, Attrib attrib, Buff buff)
        : base(attrib.Character, kind)
    {
        Attrib = attrib;
        Buff = buff;
    }

    public Attrib Attrib { get; }

    public Buff Buff { get; }
}
