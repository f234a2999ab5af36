/*
 * Checks how DictHelper and TableHelper order two elements, given directly or through accessors.
 * Keyed, Indexed and Access turn the short codes in the rows into elements, nulls and accessors.
 * Keyed elements only take the static Dict as their owner, while indexed ones are read from the
 * static Table, whose positions run from 0 to 2.
 */
using Mivo.Tests;

namespace Mivo.Host.Prelude.Tests;

// Creates framework objects, which draw on the identity counter.
[Collection(GlobalStateCollection.Name)]
public class ElementComparisonTests
{
    private static readonly TestDict Dict = new();
    private static readonly TestTable Table = TestTable.Of("abc");

    // "-" is a missing element, "~" an element without a key.
    [Theory]
    [InlineData("a", "b", -1)]
    [InlineData("b", "a", 1)]
    [InlineData("a", "a", 0)]
    [InlineData("~", "~", 0)]
    [InlineData("~", "a", -1)]
    [InlineData("a", "~", 1)]
    [InlineData("a", "-", 1)]
    [InlineData("-", "a", -1)]
    [InlineData("-", "-", 0)]
    public void KeyedElementsOrderByKey(string a, string b, int expected)
    {
        // Math.Sign reduces any positive or negative result to 1 or -1, so the size of the result
        // does not matter. A missing element or key sorts before a present key.
        Assert.Equal(expected, Math.Sign(DictHelper.CompareElement(Keyed(a), Keyed(b))));
        Assert.Equal(expected, Math.Sign(DictHelper.CompareAccessor(Access(Keyed(a)), Access(Keyed(b)))));
    }

    // "-" is a missing element; digits are positions.
    [Theory]
    [InlineData("0", "2", -1)]
    [InlineData("2", "0", 1)]
    [InlineData("1", "1", 0)]
    [InlineData("1", "-", 1)]
    [InlineData("-", "1", -1)]
    [InlineData("-", "-", 0)]
    public void IndexedElementsOrderByIndex(string a, string b, int expected)
    {
        Assert.Equal(expected, Math.Sign(TableHelper.CompareElement(Indexed(a), Indexed(b))));
        Assert.Equal(expected, Math.Sign(TableHelper.CompareAccessor(Access(Indexed(a)), Access(Indexed(b)))));
    }

    /// <summary>
    /// Makes a new element on each call, so the row with a twice compares two distinct elements
    /// with equal keys. The null! only quiets the compiler; the key really is null.
    /// </summary>
    private static KeyedElement? Keyed(string key) => key switch
    {
        "-" => null,
        "~" => new KeyedElement(Dict, null!),
        _ => new KeyedElement(Dict, key),
    };

    private static IndexedElement? Indexed(string index) => index == "-" ? null : Table[int.Parse(index)];

    /// <summary>
    /// A missing element becomes a null accessor, not an accessor around null.
    /// </summary>
    private static Accessing<T>? Access<T>(T? element)
        where T : class, IMivoObject =>
        element == null ? null : new Accessing<T>(element);

    private sealed class Accessing<T>(T obj) : Accessor<T>(obj)
        where T : class, IMivoObject;
}
