/*
 * Checks that sorted vectors of keyed records are written in key order and that the lookup by key,
 * a binary search, depends on that order. A Keyed value bundles the typed calls for one record
 * kind as delegates, so that the same tests run over parameters, values and areas. BuildSorted
 * chains these delegates into a finished buffer, and StoredKeys reads the keys back by index to
 * show the real order. Other tests cover lists packed unsorted and records whose required key is
 * missing.
 */
using System.Text;
using Google.FlatBuffers;
using Mivo.Host.Game;
using static Mivo.Host.Schemas.Tests.Records;

namespace Mivo.Host.Schemas.Tests;

/// <summary>Keyed vectors order and find their records by the keys' UTF-8 bytes, whatever the culture.</summary>
public class KeyTests
{
    // Byte order: "B" (0x42) before "a" (0x61); U+00E9, U+FF21 and U+1F600 lead with 0xC3, 0xEF and 0xF0.
    private static readonly string[] ByteOrder = ["", "B", "a", "ab", "abc", "z", "é", "Ａ", "😀"];

    /// <summary>A keyed record kind: write one element, write the sorted vector, the finish, and the lookup.</summary>
    public sealed record Keyed(
        string Name,
        Func<FlatBufferBuilder, string, int> Element,
        Func<FlatBufferBuilder, int[], VectorOffset> Sorted,
        Func<FlatBufferBuilder, VectorOffset, int> Root,
        Func<ByteBuffer, string?, string?> Lookup)
    {
        /// <summary>
        /// Gives a test case a short name; the generated record text would list the delegates too.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Typed offsets are passed as plain integers and wrapped again here, which lets kinds with
    /// different offset types share one record. The lookup returns the found record's key, or null
    /// when no record matches.
    /// </summary>
    private static readonly Keyed Param = new(
        "SkillParamData",
        (b, key) => SkillParamData.CreateSkillParamData(b, b.CreateString(key)).Value,
        (b, offsets) => SkillParamData.CreateSortedVectorOfSkillParamData(b, [.. offsets.Select(o => new Offset<SkillParamData>(o))]),
        (b, vector) => SkillConfig.CreateSkillConfig(b, @paramsOffset: vector).Value,
        (bb, key) => SkillConfig.GetRootAsSkillConfig(bb).ParamsByKey(key)?.Key);

    private static readonly Keyed Value = new(
        "SkillValueData",
        (b, key) => SkillValueData.CreateSkillValueData(b, b.CreateString(key)).Value,
        (b, offsets) => SkillValueData.CreateSortedVectorOfSkillValueData(b, [.. offsets.Select(o => new Offset<SkillValueData>(o))]),
        (b, vector) => SkillConfig.CreateSkillConfig(b, valuesOffset: vector).Value,
        (bb, key) => SkillConfig.GetRootAsSkillConfig(bb).ValuesByKey(key)?.Key);

    private static readonly Keyed Area = new(
        "AreaConfig",
        (b, key) =>
        {
            // The string must be written before the table is started, because a FlatBuffers
            // builder can't write another object while a table is open.
            var keyOffset = b.CreateString(key);
            AreaConfig.StartAreaConfig(b);
            AreaConfig.AddKey(b, keyOffset);
            return AreaConfig.EndAreaConfig(b).Value;
        },
        (b, offsets) => AreaConfig.CreateSortedVectorOfAreaConfig(b, [.. offsets.Select(o => new Offset<AreaConfig>(o))]),
        (b, vector) =>
        {
            MapConfig.StartMapConfig(b);
            MapConfig.AddAreas(b, vector);
            return MapConfig.EndMapConfig(b).Value;
        },
        (bb, key) => MapConfig.GetRootAsMapConfig(bb).AreasByKey(key)?.Key);

    public static TheoryData<Keyed> Kinds => [Param, Value, Area];

    /// <summary>
    /// Elements are written first, since sorting compares the keys already in the buffer. ToArray
    /// forces this before Sorted runs. The vector then goes into the root, and Finish comes last.
    /// </summary>
    private static ByteBuffer BuildSorted(Keyed kind, IEnumerable<string> keys)
    {
        var builder = new FlatBufferBuilder(256);
        var offsets = keys.Select(k => kind.Element(builder, k)).ToArray();
        builder.Finish(kind.Root(builder, kind.Sorted(builder, offsets)));
        return builder.DataBuffer;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Sorted_vector_stores_byte_order_and_finds_every_key(Keyed kind)
    {
        // Reversed input makes the sort do real work, and the second "a" shows that duplicates are
        // kept: 9 distinct keys give 10 stored ones.
        var bb = BuildSorted(kind, ByteOrder.Reverse().Concat(["a"]));

        var stored = StoredKeys(kind, bb);

        Assert.Equal(ByteOrder.Length + 1, stored.Count);
        Assert.Equal(stored.OrderBy(Encoding.UTF8.GetBytes, ByteComparer.Instance), stored);
        // Distinct keeps the first of each key in stored order, so the two adjacent "a" entries
        // collapse and the rest must match ByteOrder exactly.
        Assert.Equal(ByteOrder, stored.Distinct());
        Assert.All(ByteOrder, key => Assert.Equal(key, kind.Lookup(bb, key)));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Missing_or_null_key_finds_none(Keyed kind)
    {
        var bb = BuildSorted(kind, ByteOrder);

        // "b" belongs between "abc" and "z", so the search ends inside the vector. The next key
        // extends a stored one, so a match on the prefix alone would wrongly succeed.
        Assert.Null(kind.Lookup(bb, "b"));
        Assert.Null(kind.Lookup(bb, "é "));
        Assert.Null(kind.Lookup(bb, null));
    }

    [Fact]
    public void Lookup_on_an_absent_vector_finds_none()
    {
        var bytes = new SkillConfigT().SerializeToBinary();

        Assert.Null(SkillConfig.GetRootAsSkillConfig(new ByteBuffer(bytes)).ParamsByKey("a"));
    }

    [Fact]
    public void Packing_keeps_list_order_so_an_unsorted_list_misses_keys()
    {
        // Packing does not sort; callers who want lookups must order the list themselves or use
        // the sorted-vector functions.
        var skill = new SkillConfigT { Params = [new() { Key = "b" }, new() { Key = "a" }, new() { Key = "c" }] };
        var map = new MapConfigT { Areas = [new() { Key = "b" }, new() { Key = "a" }] };

        var table = SkillConfig.GetRootAsSkillConfig(new ByteBuffer(skill.SerializeToBinary()));
        var mapTable = MapConfig.GetRootAsMapConfig(new ByteBuffer(map.SerializeToBinary()));

        Assert.Equal("b", table.Params(0)!.Value.Key);
        Assert.NotNull(table.ParamsByKey("a"));
        Assert.NotNull(table.ParamsByKey("c"));
        // The search starts at index 1 of b, a, c. "a" matches at once, and "c" is greater, so it
        // is found at index 2. "b" is also greater than "a", so the search goes right, meets "c"
        // and gives up without ever looking at index 0.
        Assert.Null(table.ParamsByKey("b"));
        Assert.NotNull(mapTable.AreasByKey("a"));
        // With two entries the search starts at index 1, "a". "b" is greater and nothing lies to
        // the right, so it is missed.
        Assert.Null(mapTable.AreasByKey("b"));
    }

    /// <summary>
    /// Each row is a delayed call, so the exception is raised inside the test and not while the
    /// rows are built. The last row shows that a nested record's failure also stops its parent from
    /// being packed.
    /// </summary>
    public static TheoryData<string, Action> MissingKeys => new()
    {
        { "param, all defaults", () => new SkillParamDataT().Pack() },
        { "value, all defaults", () => new SkillValueDataT().Pack() },
        { "area, zero centre", () => new AreaConfigT().Pack() },
        { "area, no centre", () => new AreaConfigT { Center = null }.Pack() },
        { "area, bare table", () => Finish(b => { AreaConfig.StartAreaConfig(b); return AreaConfig.EndAreaConfig(b); }) },
        { "param in a skill", () => new SkillConfigT { Params = [new() { InitValue = 1 }] }.SerializeToBinary() },
    };

    [Theory]
    [MemberData(nameof(MissingKeys))]
    public void Record_without_its_required_key_fails_to_end(string name, Action pack)
    {
        var error = Assert.Throws<InvalidOperationException>(pack);

        // 4 is the vtable offset of a table's first field, as the vtable opens with two 2-byte
        // sizes. The key holds that slot in all three records, so one message fits every row.
        Assert.True(error.Message == "FlatBuffers: field 4 must be set", name);
    }

    [Fact]
    public void Empty_key_is_a_set_key()
    {
        // An empty string is still written and fills the slot, so the required-field check passes;
        // only a null key fails it.
        var bb = Finish(b => AreaConfig.Pack(b, new AreaConfigT { Key = string.Empty, Center = null }));

        Assert.Equal(string.Empty, AreaConfig.GetRootAsAreaConfig(bb).Key);
    }

    /// <summary>
    /// Chooses the vector by the kind's Name, so these strings must match the names given above.
    /// Any other name reads the values vector, and a new kind needs its own arm.
    /// </summary>
    private static List<string> StoredKeys(Keyed kind, ByteBuffer bb) => kind.Name switch
    {
        "AreaConfig" => [.. Enumerable.Range(0, MapConfig.GetRootAsMapConfig(bb).AreasLength).Select(i => MapConfig.GetRootAsMapConfig(bb).Areas(i)!.Value.Key)],
        "SkillParamData" => [.. Enumerable.Range(0, SkillConfig.GetRootAsSkillConfig(bb).ParamsLength).Select(i => SkillConfig.GetRootAsSkillConfig(bb).Params(i)!.Value.Key)],
        _ => [.. Enumerable.Range(0, SkillConfig.GetRootAsSkillConfig(bb).ValuesLength).Select(i => SkillConfig.GetRootAsSkillConfig(bb).Values(i)!.Value.Key)],
    };

    private sealed class ByteComparer : IComparer<byte[]>
    {
        public static readonly ByteComparer Instance = new();

        /// <summary>
        /// Compares unsigned bytes from the left, and a prefix sorts first, so "ab" comes before
        /// "abc". A null array counts as empty.
        /// </summary>
        public int Compare(byte[]? x, byte[]? y) => x.AsSpan().SequenceCompareTo(y);
    }
}

/// <summary>
/// Gives the keyed records a one-call pack for the missing-key rows. It stands outside the test
/// class because C# allows extension methods only in a non-nested static class.
/// </summary>
internal static class PackExtensions
{
    public static ByteBuffer Pack(this SkillParamDataT obj) => Records.Finish(b => SkillParamData.Pack(b, obj));

    public static ByteBuffer Pack(this SkillValueDataT obj) => Records.Finish(b => SkillValueData.Pack(b, obj));

    public static ByteBuffer Pack(this AreaConfigT obj) => Records.Finish(b => AreaConfig.Pack(b, obj));
}
