namespace Mivo.Host.Game.Ai;

/// <summary>
/// A condition on a state of the mind's character. A node whose mind runs on no character finds no
/// state, and its set-up is refused.
/// </summary>
internal class StateCondition<T> : BaseVarCondition<IState<T>, T>
    where T : struct, Enum
{
    private const string CharacterNotFound = "Invalid StateCondition: Character Not Found";

    public StateCondition(ITableAction? owner, int index)
        : base(owner, index)
    {
    }

    protected override IState<T>? GetAspect(string key)
    {
        if (Mind?.Character is not { } character)
        {
            Error(CharacterNotFound);
            return null;
        }
        return character.States.Get<IState<T>>(key);
    }
}

/// <summary>A state condition that holds while the state's value differs.</summary>
internal class StateNotCondition<T> : StateCondition<T>
    where T : struct, Enum
{
    public StateNotCondition(ITableAction? owner, int index)
        : base(owner, index)
    {
    }

    protected override bool IsNegated => true;
}
