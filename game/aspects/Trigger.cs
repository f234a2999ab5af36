using Mivo.Host.Prelude;

namespace Mivo.Host.Game;

/// <summary>A trigger of a character, numbered by one process-wide counter shared by every trigger class.</summary>
public class Trigger : Accessor<ICharacter>, ITrigger
{
    private static uint _NextId;
    private TriggerPktT? _Data;

    /// <exception cref="ArgumentNullException">Without a character: "obj is null".</exception>
    public Trigger(ICharacter character, string kind)
        : base(character)
    {
        Id = _NextId++;
        Kind = kind;
    }

    public uint Id { get; }

    public virtual string Kind { get; }

    /// <summary>The packet: the fields a trigger class adds, then its number, kind and the character's path below the battle.</summary>
    public virtual TriggerPktT Data
    {
        get
        {
            if (_Data == null)
            {
                var data = new TriggerPktT();
                AddDataFields(data);
                data.Id = Id;
                data.Kind = Kind;
                data.RelPath = Obj.RelPath;
                _Data = data;
            }
            return _Data;
        }
    }

    public override string ToString() => $"[{TypeNames.Short(GetType())}: {Id}] {Kind}";

    /// <summary>Puts a trigger class's own fields into the packet's data.</summary>
    protected virtual void AddDataFields(TriggerPktT data)
    {
    }

    /// <summary>Drops the kept packet; the next read builds it again.</summary>
    protected void ResetData() => _Data = null;

    /// <summary>Numbers start from 0 again. Tests only.</summary>
    internal static void ResetIds() => _NextId = 0;
}
