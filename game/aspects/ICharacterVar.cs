using Mivo.Host.Prelude;

namespace Mivo.Host.Game;

/// <summary>A variable of a character, kept by key in one of its variable aspects.</summary>
public interface ICharacterVar : IInDictElement
{
    /// <summary>Back to the default value (an attribute: without buffs).</summary>
    void Reset();
}
