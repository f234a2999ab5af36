/*
 * Checks the ordered lists, which keep values sorted by a number given at Add and place equal
 * orders in the order of addition. Add answers with the index taken, or -1 for a value already
 * held. The tests use int, long, float and double variants and cover ties, NaN, removal and
 * changes during a walk.
 */
namespace Mivo.Host.Prelude.Tests;

public class OrderedListTests
{
    [Fact]
    public void EqualOrdersKeepTheOrderOfAddition()
    {
        var list = new IntOrderedList<string>(4);

        // c with order 5 goes behind a, which has the same order, so it lands at 2 after b and a;
        // d with -1 goes to the front at 0.
        Assert.Equal([0, 0, 2, 0], new[] { list.Add("a", 5), list.Add("b", 3), list.Add("c", 5), list.Add("d", -1) });

        Assert.Equal(["d", "b", "a", "c"], list);
        Assert.Equal("a", list[2]);
        Assert.Throws<ArgumentOutOfRangeException>(() => list[4]);
    }

    [Fact]
    public void ALongListWithManyEqualOrdersIsTheStableSortOfItsAdditions()
    {
        // 500 values over 40 possible orders force many ties, and the fixed seed keeps the run
        // repeatable.
        var random = new Random(1226);
        var additions = Enumerable.Range(0, 500).Select(i => (Value: i, Order: (float)random.Next(40))).ToList();
        var list = new FloatOrderedList<int>();

        foreach (var (value, order) in additions)
        {
            list.Add(value, order);
        }

        // OrderBy is a stable sort, so it gives the expected place of ties too.
        Assert.Equal(additions.OrderBy(a => a.Order).Select(a => a.Value), list);
    }

    [Fact]
    public void AValueIsHeldOnceAndMovesByRemoveAndAdd()
    {
        var list = new LongOrderedList<string>();
        list.Add("a", 5);
        list.Add("b", 7);

        Assert.Equal(-1, list.Add("a", 1));
        Assert.Equal(5L, list.GetOrder("a"));
        // An absent value reads as order 0, so GetOrder alone cannot tell it from a value stored
        // at 0.
        Assert.Equal(0L, list.GetOrder("never"));
        Assert.False(list.Remove("never"));
        Assert.True(list.Remove("a"));
        Assert.False(list.Contains("a"));
        Assert.Equal(1, list.Add("a", 9));
        Assert.Equal(["b", "a"], list);

        list.Clear();
        Assert.Empty(list);
        Assert.False(list.Contains("b"));
    }

    [Fact]
    public void NaNOrdersComeFirstInTheOrderOfAddition()
    {
        // NaN gives false in every less-than or greater-than comparison, so such a test alone
        // would not place it in front.
        var floats = new FloatOrderedList<string>();
        var doubles = new DoubleOrderedList<string>();
        foreach (var (value, order) in new[] { ("one", 1f), ("nan1", float.NaN), ("minus", -5f), ("nan2", float.NaN) })
        {
            floats.Add(value, order);
            doubles.Add(value, order);
        }

        Assert.Equal(["nan1", "nan2", "minus", "one"], floats);
        Assert.Equal(["nan1", "nan2", "minus", "one"], doubles);
    }

    [Fact]
    public void ChangingTheListDuringAWalkFailsAtTheNextStep()
    {
        var list = new IntOrderedList<string>();
        list.Add("a", 1);
        list.Add("b", 2);

        Assert.Throws<InvalidOperationException>(() =>
        {
            foreach (var value in list)
            {
                list.Remove(value);
            }
        });
    }
}
