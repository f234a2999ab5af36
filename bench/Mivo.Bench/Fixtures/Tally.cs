using Mivo.Host.Context;

namespace Mivo.Bench;

/// <summary>
/// The work every listener does on every side: adds the value and counts the call, so a set-up can check
/// that one operation reaches exactly the listeners it should. It is also the framework's listener, so
/// both sides run the same work per call.
/// </summary>
public sealed class Tally : IEventWatcher<int>, IBusSub, IValueWatcher<int>
{
    public long Sum { get; private set; }

    public int Calls { get; private set; }

    public string BlockName => nameof(Tally);

    public void Add(int value)
    {
        Sum += value;
        Calls++;
    }

    public void OnEvent(IChannel channel, int evt) => Add(evt);

    public void OnMsg(Bus bus, string msg) => Add(1);

    public void OnChanged(IVar<int> v) => Add(v.Value);

    /// <summary>Runs one operation and throws unless it reached every tally exactly once.</summary>
    public static void CheckOneCallEach(Tally[] tallies, Action operation, string what)
    {
        var before = new int[tallies.Length];
        for (var i = 0; i < tallies.Length; i++)
        {
            before[i] = tallies[i].Calls;
        }
        operation();
        for (var i = 0; i < tallies.Length; i++)
        {
            if (tallies[i].Calls != before[i] + 1)
            {
                throw new InvalidOperationException($"{what}: listener {i} heard {tallies[i].Calls - before[i]} calls, not 1.");
            }
        }
    }

    public static Tally[] Make(int count)
    {
        var tallies = new Tally[count];
        for (var i = 0; i < count; i++)
        {
            tallies[i] = new Tally();
        }
        return tallies;
    }
}
