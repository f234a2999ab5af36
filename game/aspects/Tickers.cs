using System.Buffers;
using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Game;

/// <summary>The character's aspect "Tickers": an index-ordered table of tickers, all run at the start of each step.</summary>
public class Tickers : TableAspect<ICharacter, ITicker>, IVars, ICharacterAccessor
{
    public Tickers(ICharacter? owner, string key)
        : base(owner, key)
    {
    }

    public ICharacter Character => Owner!;

    /// <summary>A new ticker of kind T at the end of the table, set up with the configuration; none when the table or the set-up refuses it.</summary>
    public T? AddTicker<T, TC>(TC config)
        where T : class, ITicker, IConfigurable<TC>
    {
        if (Add<T>() is not { } ticker)
        {
            return null;
        }
        if (!ticker.Setup(config))
        {
            Remove(ticker.Index);
            return null;
        }
        if (LogDebug)
        {
            Debug("AddTicker: {0} -> {1}", config, ticker);
        }
        return ticker;
    }

    /// <summary>As <see cref="AddTicker{T, TC}(TC)"/> with the empty value of TC (none for a record).</summary>
    public T? AddTicker<T, TC>()
        where T : class, ITicker, IConfigurable<TC> =>
        AddTicker<T, TC>(default!);

    /// <summary>A ticker without configuration.</summary>
    public T? AddTicker<T>()
        where T : class, ITicker, IConfigurable<None> =>
        AddTicker<T, None>(None.Value);

    /// <summary>A block ticker running the callback once per step until it answers false; the message names it.</summary>
    public BlockTicker? AddBlockTicker(Func<bool>? block, string? format, params object?[]? values)
    {
        if (Add<BlockTicker>() is not { } ticker)
        {
            return null;
        }
        if (!ticker.Setup(block, format, values))
        {
            Remove(ticker.Index);
            return null;
        }
        if (LogDebug)
        {
            Debug("AddBlockTicker: {0} -> {1}", ticker.Msg, ticker);
        }
        return ticker;
    }

    /// <summary>
    /// Ticks every ticker once, in index order, then removes in one batch those that answered
    /// false. The walk runs over the tickers present at its start: one added meanwhile first runs
    /// in the next step, and one removed meanwhile is not ticked.
    /// </summary>
    public void RunTickers()
    {
        using var sample = ProfileScope.Begin("Tickers.RunTickers");
        var count = Count;
        if (count == 0)
        {
            return;
        }
        var tickers = ArrayPool<ITicker>.Shared.Rent(count);
        List<ITicker>? finished = null;
        try
        {
            using (sample.Step("GetEnumerator"))
            {
                var i = 0;
                foreach (var ticker in this)
                {
                    tickers[i++] = ticker;
                }
            }
            for (var i = 0; i < count; i++)
            {
                var ticker = tickers[i];
                if (ticker.IsOrphan)
                {
                    continue;
                }
                using var tick = sample.Step("Tick");
                if (!ticker.Tick())
                {
                    (finished ??= []).Add(ticker);
                }
            }
        }
        finally
        {
            Array.Clear(tickers, 0, count);
            ArrayPool<ITicker>.Shared.Return(tickers);
        }
        if (finished != null)
        {
            RemoveByChecker(finished.Contains);
        }
    }
}
