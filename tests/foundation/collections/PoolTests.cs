/*
 * Checks Pool, a first-in, first-out store of reusable items, through CountingPool, which counts
 * the items it makes and can refuse one value. NewItem supplies an item when Take(true) finds none
 * or EnsureCapacity has to fill up, while CheckAdd and CheckTake decide whether an item may enter
 * or leave. The nested Samples class checks the profiler samples around these calls; it sets the
 * global profiler, so it runs in the global-state collection.
 */
using Mivo.Tests;

namespace Mivo.Host.Prelude.Tests;

public class PoolTests
{
    [Fact]
    public void TakeGivesWaitingItemsFirstInFirstOutAndNewOnesOnlyWhenAsked()
    {
        var pool = new CountingPool();

        Assert.Null(pool.Take(false));
        Assert.Equal(0, pool.Made);
        var made = pool.Take(true);
        Assert.Equal(1, pool.Made);

        pool.Add("x");
        pool.Add(made!);
        Assert.Equal("x", pool.Take(false));
        Assert.Same(made, pool.Take(true));
        Assert.Equal(1, pool.Made);
    }

    [Fact]
    public void RefusedItemsAreDroppedOnTakeAndOnAdd()
    {
        var pool = new CountingPool { Refused = "stale" };
        pool.Add("kept");
        pool.Add("stale");
        pool.Add("stale");

        Assert.Equal(1, pool.Count);

        // kept was accepted earlier but is now refused, so Take drops it, goes on to next and
        // leaves the pool empty.
        pool.Refused = "kept";
        pool.Add("next");
        Assert.Equal("next", pool.Take(false));
        Assert.Equal(0, pool.Count);
    }

    [Fact]
    public void TheSameItemAddedTwiceWaitsTwice()
    {
        var pool = new CountingPool();
        var item = new object();

        pool.Add(item);
        pool.Add(item);

        Assert.Equal(2, pool.Count);
        Assert.Same(item, pool.Take(false));
        Assert.Same(item, pool.Take(false));
    }

    [Fact]
    public void CapacityFillsThePoolAndClearDropsEverything()
    {
        var pool = new CountingPool();

        pool.EnsureCapacity(3);
        // The capacity is a minimum: with 3 items waiting, asking for 2 neither makes nor drops
        // any.
        pool.EnsureCapacity(2);
        Assert.Equal((3, 3), (pool.Count, pool.Made));

        pool.Clear();
        pool.Pack();
        Assert.Equal(0, pool.Count);
    }

    [Fact]
    public void APoolWithoutItsOwnNewItemFailsWhenItMustMakeOne()
    {
        // Filling up to 3 in the constructor already needs NewItem, so the base pool throws there;
        // without a capacity it throws only when Take has to make an item.
        var thrown = Assert.Throws<NotImplementedException>(() => new Pool<object>(3));

        Assert.Equal("Mivo.Host.Prelude.Pool<Object>.NewItem()", thrown.Message);
        Assert.Throws<NotImplementedException>(() => new Pool<object>().Take(true));
        Assert.Null(new Pool<object>().Take(false));
    }

    [Collection(GlobalStateCollection.Name)]
    public sealed class Samples : IDisposable
    {
        private readonly LogScope _Log = new();

        public void Dispose() => _Log.Dispose();

        [Fact]
        public void TakeAndEnsureCapacityRunInSamplesWithOneNestedSamplePerNewItem()
        {
            var profiler = new RecordingProfiler();
            Log.SetProfiler(profiler);
            var pool = new CountingPool();

            pool.EnsureCapacity(2);
            // Two items wait, so the first two takes open no New sample; the third finds the pool
            // empty and nests one.
            pool.Take(false);
            pool.Take(false);
            pool.Take(true);

            Assert.Equal(["EnsureCapacity", "New", "/", "New", "/", "/", "Take", "/", "Take", "/", "Take", "New", "/", "/"], profiler.Samples);
        }

        [Fact]
        public void SamplesEndWhenMakingAnItemFails()
        {
            var profiler = new RecordingProfiler();
            Log.SetProfiler(profiler);

            Assert.Throws<NotImplementedException>(() => new Pool<object>().Take(true));

            // Both the New and the Take sample are closed although NewItem throws.
            Assert.Equal(["Take", "New", "/", "/"], profiler.Samples);
        }

        [Fact]
        public void ARefusedSampleTakesNoSampleSteps()
        {
            var profiler = new RecordingProfiler(opens: false);
            Log.SetProfiler(profiler);

            new CountingPool().Take(true);

            // Once the profiler refuses Take, neither a nested New nor an end is recorded, so no
            // end appears without an open sample.
            Assert.Equal(["Take"], profiler.Samples);
        }
    }

    private sealed class CountingPool : Pool<object>
    {
        public int Made { get; private set; }

        public object? Refused { get; set; }

        public override object NewItem()
        {
            Made++;
            return new object();
        }

        /// <summary>
        /// While Refused is null, this is true for any real item, so the pool accepts everything
        /// until a test sets a refusal.
        /// </summary>
        public override bool CheckTake(object item) => !Equals(item, Refused);

        public override bool CheckAdd(object item) => !Equals(item, Refused);
    }
}
