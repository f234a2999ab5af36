using Mivo.Host.Context;

namespace Mivo.Host.Game;

/// <summary>A character aspect that keeps variables by key.</summary>
public abstract class CharacterVars<TVar> : DictAspect<ICharacter, TVar>, ICharacterAccessor
    where TVar : class, ICharacterVar
{
    protected CharacterVars(ICharacter? owner, string key)
        : base(owner, key)
    {
    }

    public ICharacter Character => Owner!;

    /// <summary>Every variable back to its default, in dictionary order; a variable a watcher adds meanwhile is not reset.</summary>
    public void Reset()
    {
        if (All() is { } vars)
        {
            foreach (var variable in vars)
            {
                variable.Reset();
            }
        }
    }
}
