using Mivo.Host.Prelude;

namespace Mivo.Host.Game;

/// <summary>One link of an ability's chain: turns a trigger and the previous link's targets (none for the first) into targets.</summary>
public interface ITargetFinder<TT>
{
    List<TT>? FindTargets(ITrigger trigger, List<TT>? input);
}

/// <summary>
/// The base of target finders: bound to its ability, with its record; it initialises itself only
/// when its record passes its check. A finder that sits in a chain also implements <see cref="ITargetFinder{TT}"/>.
/// </summary>
internal abstract class TargetFinder<T, TT> : Accessor<Ability<T, TT>>, ICharacterAccessor
    where T : class, ICharacter
    where TT : class, ICharacter
{
    protected TargetFinder(Ability<T, TT> ability, TargetFinderDataUnion data)
        : base(ability)
    {
        Data = data;
        if (CheckData())
        {
            DoInit();
        }
        else
        {
            Error("Invalid Data: {0}", data);
        }
    }

    public TargetFinderDataUnion Data { get; }

    public ICharacter Character => Obj.Character;

    public abstract List<TT>? FindTargets(ITrigger trigger, List<TT>? input);

    /// <summary>Asked inside the base constructor: the derived constructor has not run yet.</summary>
    protected virtual bool CheckData() => true;

    protected virtual void DoInit()
    {
    }
}
