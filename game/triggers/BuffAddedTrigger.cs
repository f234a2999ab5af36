namespace Mivo.Host.Game;

/// <summary>A buff was added to an attribute of the character: kind "BA_" + attribute key + "_" + buff kind.</summary>
internal class BuffAddedTrigger : Trigger
{
    /// <summary>With the kind built from the attribute and the buff.</summary>
    public BuffAddedTrigger(Attrib attrib, Buff buff)
        : this(TriggerConsts.GetBuffAddedKind(attrib.Key, buff.Kind), attrib, buff)
    {
    }

    /// <summary>With the kind built once by the attribute's watch.</summary>
    public BuffAddedTrigger(string kind, Attrib attrib, Buff buff)
        : base(attrib.Character, kind)
    {
        Attrib = attrib;
        Buff = buff;
    }

    public Attrib Attrib { get; }

    public Buff Buff { get; }
}
