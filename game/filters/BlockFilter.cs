namespace Mivo.Host.Game;

/// <summary>Accepts the candidates of type TT that the predicate accepts.</summary>
public class BlockFilter<T, TT> : SensibleFilter<T, TT>
    where T : class, ICharacter
    where TT : class, ISensible
{
    private readonly Func<TT, bool> _Block;

    /// <exception cref="ArgumentNullException">Without a predicate.</exception>
    public BlockFilter(T holder, Func<TT, bool> block)
        : base(holder)
    {
        _Block = block ?? throw new ArgumentNullException(nameof(block), "block is null");
    }

    public override bool Check(TT candidate, float distance) => _Block(candidate);
}

/// <summary>A block filter over candidates of the holder's own type.</summary>
public class BlockFilter<T> : BlockFilter<T, T>
    where T : class, ICharacter
{
    public BlockFilter(T holder, Func<T, bool> block)
        : base(holder, block)
    {
    }
}
