using Mivo.Host.Prelude;

namespace Mivo.Host.Game;

/// <summary>A trigger of a character, numbered by one process-wide counter shared by every trigger class.</summary>
public class Trigger : Accessor<ICharacter>, ITrigger
{
    private static uint _NextId;

    /// <exception cref="ArgumentNullException">Without a character: "obj is null".</exception>
    public Trigger(ICharacter character, string kind)
        : base(character)
    {
        Id = _NextId++;
        Kind = kind;
    }

    public uint Id { get; }

    public virtual string Kind { get; }

    public override string ToString() => $"[{TypeNames.Short(GetType())}: {Id}] {Kind}";

    /// <summary>Numbers start from 0 again. Tests only.</summary>
    internal static void ResetIds() => _NextId = 0;
}
