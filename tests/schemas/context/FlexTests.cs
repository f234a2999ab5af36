/*
 * Exercises the generic kind-and-bytes payload in its object form, its table form and the helper
 * beside it. The identifier tests build the same payload by different routes and ask whether the
 * four identifier bytes follow the root offset. The none tests run one list of cases through both
 * forms, packing each non-null object into a table first.
 */
using Google.FlatBuffers;
using Mivo.Host.Context;
using static Mivo.Host.Schemas.Tests.Records;

namespace Mivo.Host.Schemas.Tests;

/// <summary>"FLEX" is written by the Flex finish functions and the Flex pack helper only.</summary>
public class FlexTests
{
    [Fact]
    public void Serialised_flex_carries_no_identifier()
    {
        var bytes = Flex("k", 1, 2).SerializeToBinary();

        Assert.False(Context.Flex.FlexBufferHasIdentifier(new ByteBuffer(bytes)));
        Assert.Equal("k", FlexT.DeserializeFromBinary(bytes).Kind);
    }

    [Fact]
    public void Flex_finish_functions_write_the_identifier()
    {
        var plain = new FlatBufferBuilder(64);
        Context.Flex.FinishFlexBuffer(plain, Context.Flex.Pack(plain, Flex("k", 1)));
        var prefixed = new FlatBufferBuilder(64);
        Context.Flex.FinishSizePrefixedFlexBuffer(prefixed, Context.Flex.Pack(prefixed, Flex("k", 1)));

        Assert.True(Context.Flex.FlexBufferHasIdentifier(plain.DataBuffer));
        // The four-byte size prefix pushes the identifier from bytes 4-7 to bytes 8-11, so the
        // check fails until the prefix is skipped.
        Assert.False(Context.Flex.FlexBufferHasIdentifier(prefixed.DataBuffer));
        var unprefixed = ByteBufferUtil.RemoveSizePrefix(prefixed.DataBuffer);
        Assert.True(Context.Flex.FlexBufferHasIdentifier(unprefixed));
        Assert.Equal("k", Context.Flex.GetRootAsFlex(unprefixed).Kind);
    }

    [Fact]
    public void Pack_helper_gives_the_builder_buffer_with_identifier_at_the_data_start()
    {
        var flex = Flex("item", 7, 8, 9);

        var bb = flex.Pack();

        // Length covers the builder's whole storage, not the message. FlatBuffers fills from the
        // end, so the message starts at Position.
        Assert.Equal(256, bb.Length);
        Assert.True(bb.Position > 0);
        Assert.True(Context.Flex.FlexBufferHasIdentifier(bb));
        var table = Context.Flex.GetRootAsFlex(bb);
        Assert.Equal("item", table.Kind);
        Assert.Equal([7, 8, 9], table.GetBytesArray());
    }

    /// <summary>
    /// A payload counts as none unless both kind and bytes are non-empty; only the last row has
    /// both.
    /// </summary>
    public static TheoryData<string, FlexT?, bool> NoneCases => new()
    {
        { "shared none", FlexHelper.None, true },
        { "absent", null, true },
        { "kind, no bytes", new FlexT { Kind = "k" }, true },
        { "kind, empty bytes", Flex("k"), true },
        { "empty kind, one byte", Flex(string.Empty, 1), true },
        { "no kind, one byte", new FlexT { Bytes = [1] }, true },
        { "kind and one byte", Flex("k", 1), false },
    };

    [Theory]
    [MemberData(nameof(NoneCases))]
    public void IsNone_on_object_and_table_forms(string name, FlexT? flex, bool none)
    {
        Assert.True(none == flex.IsNone(), name);
        if (flex == null)
        {
            // A null object has no table to pack, so the empty nullable table stands for it.
            Assert.True(default(Context.Flex?).IsNone());
            return;
        }

        Context.Flex? table = Context.Flex.GetRootAsFlex(Finish(b => Context.Flex.Pack(b, flex)));
        Assert.True(none == table.Value.IsNone(), name);
        Assert.True(none == table.IsNone(), name);
    }

    [Fact]
    public void Helper_makes_payloads_without_copying_and_shares_one_none()
    {
        List<byte> bytes = [1, 2];

        var flex = FlexHelper.Create("k", bytes);

        // The list is kept by reference, so a later change to it shows in the payload.
        Assert.Same(bytes, flex.Bytes);
        Assert.Equal("k", flex.Kind);
        Assert.Same(FlexHelper.None, FlexHelper.None);
        Assert.Equal((string.Empty, (List<byte>?)null), (FlexHelper.None.Kind, FlexHelper.None.Bytes));
    }
}
