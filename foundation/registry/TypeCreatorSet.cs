namespace Mivo.Host.Prelude;

/// <summary>
/// The creators of one type and the choice among them. The choice depends only on the run-time
/// types of the values, so each choice is kept, compiled with a check of those types, and
/// reused for values of the same types; a repeated creation is then one compiled call.
/// </summary>
internal sealed class TypeCreatorSet
{
    // Replaced whole when a choice is added, so a reader never sees a half-made array.
    private Choice[] _Choices = [];

    public TypeCreatorSet(Type type, TypeCreator[] creators)
    {
        Type = type;
        All = creators;
    }

    public Type Type { get; }

    public TypeCreator[] All { get; }

    /// <summary>
    /// The new object, made by the creator chosen for values of these run-time types; none,
    /// with the reason, when no creator accepts the values or no single one is most specific.
    /// Whatever the constructor throws reaches the caller.
    /// </summary>
    public object? Create(ReadOnlySpan<object?> values, out string? failure)
    {
        failure = null;
        foreach (var choice in _Choices)
        {
            if (choice.TryCreate(values) is { } created)
            {
                return created;
            }
        }
        var best = Select(values, out failure);
        if (best == null)
        {
            return null;
        }
        var added = new Choice(best.CompileFor(values), values.Length);
        _Choices = [.. _Choices, added];
        return added.TryCreate(values);
    }

    /// <summary>The accepting creator that is at least as specific as every other accepting one.</summary>
    private TypeCreator? Select(ReadOnlySpan<object?> values, out string? failure)
    {
        failure = null;
        TypeCreator? best = null;
        foreach (var creator in All)
        {
            if (creator.Accepts(values) && (best == null || creator.IsAtLeastAsSpecificAs(best)))
            {
                best = creator;
            }
        }
        if (best == null)
        {
            failure = "Constructor Not Found: " + TypeCreator.DescribeValues(values);
            return null;
        }
        foreach (var creator in All)
        {
            if (creator != best && creator.Accepts(values) && !best.IsAtLeastAsSpecificAs(creator))
            {
                failure = "Constructor Ambiguous: " + TypeCreator.DescribeValues(values);
                return null;
            }
        }
        return best;
    }

    /// <summary>A chosen creator compiled for values of the run-time types it was chosen for.</summary>
    private sealed class Choice(Delegate compiled, int arity)
    {
        /// <summary>The new object, or none, building nothing, for values of other types or count.</summary>
        public object? TryCreate(ReadOnlySpan<object?> values) =>
            values.Length == arity ? TypeCreator.Invoke(compiled, values) : null;
    }
}
