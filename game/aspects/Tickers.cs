using System.Buffers;
using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Game;

/// <summary>The character's aspect "Tickers": an index-ordered table of tickers, all run at the start of each step.</summary>
public class Tickers : TableAspect<ICharacter, ITicker>, ICharacterAccessor
{
    public Tickers(ICharacter? owner, string key)
        : base(owner, key)
    {
    }

    public ICharacter Character => Owner!;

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
