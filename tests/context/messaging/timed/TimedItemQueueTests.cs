/*
 * Covers TimedItemQueue, which keeps items ordered by effect time and hands them out once the
 * current time reaches them. Tests write queues as text such as "a:1 b:2", which Queue and Parse
 * turn into Job items and Drain reads back as names in pop order. Items leave either one at a time
 * through PopEffectedItem or in a batch through HandleEffectedItems, which calls the ItemHandlers.
 * An item is placed when it is added, so order depends on its time at that moment and, for equal
 * times, on which came first.
 */
using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Mivo.Host.Context.Tests;

[Collection(GlobalStateCollection.Name)]
public class TimedItemQueueTests
{
    /// <summary>
    /// Each pair gives the items as added and the order expected. In the first, 2a and 2b share
    /// time 2 and keep their order of arrival, while 1 and 0 move in front of them.
    /// </summary>
    public static TheoryData<string, string> Orders => new()
    {
        { "2a:2 1:1 2b:2 0:0", "0 1 2a 2b" },
        { "a:1 b:1 c:1", "a b c" },
        { "c:3 b:2 a:1", "a b c" },
        { "a:1 c:3 b:2 d:3", "a b c d" },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void ItemsComeOutInAscendingEffectTimeEqualTimesInInsertionOrder(string added, string order)
    {
        var queue = Queue(added);

        // With float.MaxValue as the current time every item is due, so the drain shows the full
        // order.
        Assert.Equal(order, Drain(queue, float.MaxValue));
    }

    [Fact]
    public void AnItemIsDueFromItsEffectTimeOn()
    {
        var queue = Queue("a:1 b:2");

        Assert.False(queue.PopEffectedItem(0.99f, out _));
        // NaN as the current time makes nothing due.
        Assert.False(queue.PopEffectedItem(float.NaN, out _));
        // The bound is inclusive: an item at 1 is due at exactly 1.
        Assert.True(queue.PopEffectedItem(1f, out var item));
        Assert.Equal("a", item!.Name);
        Assert.Equal(1, queue.Count);
        queue.Clear();
        Assert.False(queue.PopEffectedItem(float.MaxValue, out _));
    }

    [Fact]
    public void AnItemWithoutAValidEffectTimeIsRefused()
    {
        using var log = new LogScope();
        var queue = Queue("a:1");

        // NaN has no place in an ordering, so the item is turned away with false and an error. A
        // null item is treated alike, and the queue still works afterwards.
        Assert.False(queue.AddItem(new Job("x", float.NaN)));
        Assert.False(queue.AddItem(null!));
        Assert.True(queue.AddItem(new Job("b", 2f)));

        Assert.Equal("a b", Drain(queue, 2f));
        Assert.Equal(["ERROR TimedItemQueue<Job>: Invalid Effect Time: x -> NaN", "ERROR TimedItemQueue<Job>: Invalid Item: "], log.Provider.Lines());
    }

    [Fact]
    public void AnItemKeepsItsPlaceWhenItsTimeChangesWhileQueued()
    {
        var early = new Job("early", 1f);
        var queue = Queue("b:2");
        queue.AddItem(early);

        early.EffectTime = 5f;

        // Time 5 makes both items due, so only position decides: "early" went in at 1, ahead of
        // b:2, and is not moved when its time becomes 5.
        Assert.True(queue.PopEffectedItem(5f, out var first));
        Assert.Same(early, first);
    }

    /// <summary>The queue holds a:1 b:2 c:3 at 3; the first handling may add one item.</summary>
    public static TheoryData<int, bool, string?, string, int> Handlings => new()
    {
        { 0, false, null, "a b c", 0 },
        { 2, false, null, "a b", 1 },
        { 0, false, "x:2.5", "a b x c", 0 },
        { 0, false, "x:3", "a b c", 1 },
        { 0, true, "x:3", "a b c x", 0 },
        { 0, false, "x:4", "a b c", 1 },
        { 2, true, "x:0", "a x", 2 },
    };

    /// <summary>
    /// A limit of 0 means no limit. Without handleNewItems the run ends after c, the last item due
    /// at entry: an added x:2.5 sorts before c and is handled, while x:3 lands behind c and stays,
    /// leaving 1. With handleNewItems x:3 is handled too. In the last case the limit of 2 is used
    /// up by a and the added x:0, so b and c remain.
    /// </summary>
    [Theory]
    [MemberData(nameof(Handlings))]
    public void DueItemsGoToTheHandlersUntilTheLastAtEntryOrTheLimit(int maxItemCount, bool handleNewItems, string? addedByHandler, string handled, int left)
    {
        var queue = Queue("a:1 b:2 c:3");
        var heard = new List<string>();
        queue.ItemHandlers += item => heard.Add(item.Name);
        queue.ItemHandlers += item =>
        {
            // Adding only on "a" limits each run to one new item, placed while b and c are still
            // queued.
            if (item.Name == "a" && addedByHandler != null)
            {
                queue.AddItem(Parse(addedByHandler));
            }
        };

        queue.HandleEffectedItems(3f, maxItemCount, handleNewItems);

        Assert.Equal(handled, string.Join(' ', heard));
        Assert.Equal(left, queue.Count);
    }

    [Fact]
    public void AnEmptyQueueHandsNothingOverEvenWhenHandlersWouldAdd()
    {
        var queue = new TimedItemQueue<Job>();
        var heard = 0;
        queue.ItemHandlers += item =>
        {
            heard++;
            queue.AddItem(new Job("x", 0f));
        };

        // Even with new items allowed, a handler runs only for an item that is due, so the add
        // inside it never happens.
        queue.HandleEffectedItems(10f, 0, true);

        Assert.Equal(0, heard);
        Assert.Equal(0, queue.Count);
    }

    [Fact]
    public void CopyingTakesTheSourcesOrderAsItStands()
    {
        var queue = Queue("a:1");

        // Copying replaces a:1 and does not sort, so c:3 stays in front of b:2. Draining at 3
        // makes both due and shows the order as given.
        queue.CopyItems([new Job("c", 3f), new Job("b", 2f)]);
        Assert.Equal("c b", Drain(queue, 3f));

        queue.CopyItems(null);
        Assert.Equal(0, queue.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DebugLinesListTheItemsOnlyWhenTheLoggerLogsDebugLines(bool logDebug)
    {
        using var log = new LogScope(logDebug);
        var queue = Queue("a:1 b:2 c:3");

        queue.LogDebugItems(log.Provider);

        string[] lines = logDebug ? ["TimedItemQueue<Job>: [0/3] a", "TimedItemQueue<Job>: [1/3] b", "TimedItemQueue<Job>: [2/3] c"] : [];
        Assert.Equal(lines, log.Provider.Messages(LoggerConsts.Debug));
    }

    private static TimedItemQueue<Job> Queue(string items)
    {
        var queue = new TimedItemQueue<Job>();
        foreach (var item in items.Split(' '))
        {
            queue.AddItem(Parse(item));
        }
        return queue;
    }

    /// <summary>
    /// "x:2.5" becomes a Job named x at 2.5. The invariant culture keeps the dot a decimal point
    /// whatever the machine's locale.
    /// </summary>
    private static Job Parse(string item)
    {
        var parts = item.Split(':');
        return new Job(parts[0], float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Pops until the front item is not yet due, so the queue loses what is listed.
    /// </summary>
    private static string Drain(TimedItemQueue<Job> queue, float currentTime)
    {
        var names = new List<string>();
        while (queue.PopEffectedItem(currentTime, out var item))
        {
            names.Add(item.Name);
        }
        return string.Join(' ', names);
    }
}
