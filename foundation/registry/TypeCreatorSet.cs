namespace Mivo.Host.Prelude;

/// <summary>
/// The creators of one type and the choice among them. The choice depends only on the run-time
/// types of the values, so the last choice is kept with those types and reused while they repeat.
/// </summary>
internal sealed class TypeCreatorSet
{
    private Choice? _last;

    public TypeCreatorSet(TypeCreator[] creators)
    {
        All = creators;
    }

    public TypeCreator[] All { get; }

    /// <summary>
    /// The accepting creator that is more specific than every other accepting one; none, with
    /// the reason, when no creator accepts the values or no single one is most specific.
    /// </summary>
    public TypeCreator? Select(ReadOnlySpan<object?> values, out string? failure)
    {
        failure = null;
        var last = _last;
        if (last != null && last.Fits(values))
        {
            return last.Creator;
        }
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
        _last = new Choice(best, values);
        return best;
    }

    private sealed class Choice
    {
        private readonly Type?[] _valueTypes;

        public Choice(TypeCreator creator, ReadOnlySpan<object?> values)
        {
            Creator = creator;
            _valueTypes = new Type?[values.Length];
            for (var i = 0; i < values.Length; i++)
            {
                _valueTypes[i] = values[i]?.GetType();
            }
        }

        public TypeCreator Creator { get; }

        public bool Fits(ReadOnlySpan<object?> values)
        {
            if (values.Length != _valueTypes.Length)
            {
                return false;
            }
            for (var i = 0; i < values.Length; i++)
            {
                if (values[i]?.GetType() != _valueTypes[i])
                {
                    return false;
                }
            }
            return true;
        }
    }
}
