using Mivo.Host.Prelude;

namespace Mivo.Host.Game;

/// <summary>Per-character logic run once in every battle step, kept in the character's ticker table.</summary>
public interface ITicker : ISwitchable, ICharacterAccessor, IInTableElement
{
    /// <summary>Runs the ticker once; false means finished, to be removed after the pass.</summary>
    bool Tick();
}
