namespace Mivo.Host.Game;

/// <summary>An attribute of the character changed; the new value is read when the trigger is made.</summary>
public class AttribChangedTrigger : Trigger
{
    public AttribChangedTrigger(string kind, Attrib attrib, float oldValue)
        : base(attrib.Character, kind)
    {
        Attrib = attrib;
        OldValue = oldValue;
        NewValue = attrib.Value;
    }

    public Attrib Attrib { get; }

    public float OldValue { get; }

    public float NewValue { get; }
}
