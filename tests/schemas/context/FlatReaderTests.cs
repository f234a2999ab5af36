/*
 * Checks that FlatReader turns bytes into a record or, when they are bad, into null and one logged
 * error. Three small wrappers give it the function that reads and unpacks a root, and one also
 * demands an identifier. Bad input comes from hand-made headers, from cutting a sound buffer at
 * each length and from flipping each of its bits in turn. The log is captured around the calls,
 * and the loops empty it before each read.
 */
using Mivo.Host.Context;
using Mivo.Host.Game;
using Mivo.Tests;
using static Mivo.Host.Schemas.Tests.Records;

namespace Mivo.Host.Schemas.Tests;

/// <summary>Buffers from outside come through one reader that never throws on bad bytes.</summary>
[Collection(GlobalStateCollection.Name)]
public class FlatReaderTests
{
    /// <summary>
    /// UnPack is called inside the function given to the reader, so a failure deep in the record is
    /// raised within Read, where it can become a log line.
    /// </summary>
    private static MapConfigT? ReadMap(byte[]? bytes) => FlatReader.Read(bytes, bb => MapConfig.GetRootAsMapConfig(bb).UnPack());

    private static SkillConfigT? ReadSkill(byte[]? bytes) => FlatReader.Read(bytes, bb => SkillConfig.GetRootAsSkillConfig(bb).UnPack());

    /// <summary>
    /// The name is qualified because the static import also brings in a Flex method.
    /// </summary>
    private static FlexT? ReadFlex(byte[] bytes) => FlatReader.Read(bytes, bb => Context.Flex.GetRootAsFlex(bb).UnPack(), "FLEX");

    [Fact]
    public void Sound_buffer_reads_its_record_without_a_log_line()
    {
        using var log = new LogScope();

        var map = ReadMap(Map().SerializeToBinary());

        Assert.Equal(Shape(Map()), Shape(map));
        Assert.Empty(log.Provider.Entries);
    }

    /// <summary>
    /// The first four bytes hold the root's position, lowest byte first and unsigned, so a last
    /// byte of 0x80 gives 2147483648. In the vtable row, the root at 4 is in range, but the 100
    /// stored there puts its vtable at 4 - 100 = -96.
    /// </summary>
    public static TheoryData<string, byte[]?, string> Frames => new()
    {
        { "null", null, "Flat Buffer Rejected: <MapConfigT> Too Short: 0 bytes" },
        { "three bytes", [4, 0, 0], "Flat Buffer Rejected: <MapConfigT> Too Short: 3 bytes" },
        { "root past the end", [200, 0, 0, 0, 0, 0, 0, 0], "Flat Buffer Rejected: <MapConfigT> Root Out Of Range: 200 of 8 bytes" },
        { "root inside its own offset", [0, 0, 0, 0, 0, 0, 0, 0], "Flat Buffer Rejected: <MapConfigT> Root Out Of Range: 0 of 8 bytes" },
        { "vtable before the start", [4, 0, 0, 0, 100, 0, 0, 0], "Flat Buffer Rejected: <MapConfigT> Root Out Of Range: 4 of 8 bytes" },
        { "negative root", [0, 0, 0, 0x80, 0, 0, 0, 0], "Flat Buffer Rejected: <MapConfigT> Root Out Of Range: 2147483648 of 8 bytes" },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Badly_framed_buffer_is_rejected_with_one_error(string name, byte[]? bytes, string line)
    {
        using var log = new LogScope();

        // The row's name is passed as the message, so a failure tells which frame was accepted.
        Assert.True(ReadMap(bytes) == null, name);

        log.Provider.AssertSingle("ERROR", line);
    }

    // The last bytes of a buffer may be a string's terminator and padding, which no read needs: such a cut
    // still reads the whole record. Every other cut is rejected.
    [Fact]
    public void Every_truncation_of_a_buffer_gives_none_and_an_error_or_the_whole_record()
    {
        var bytes = Skill().SerializeToBinary();
        var whole = Shape(Skill());
        using var log = new LogScope();
        var rejected = 0;

        // The loop stops before the full length, so each buffer here lacks at least one byte.
        for (var length = 0; length < bytes.Length; length++)
        {
            log.Provider.Entries.Clear();

            var read = ReadSkill(bytes[..length]);

            if (read == null)
            {
                rejected++;
                Assert.Single(log.Provider.Entries);
            }
            else
            {
                // A cut that is accepted must give the complete record; a partly filled one fails.
                Assert.True(whole == Shape(read), $"length {length}");
                Assert.Empty(log.Provider.Entries);
            }
        }

        // At most four cuts may still read whole.
        Assert.InRange(rejected, bytes.Length - 4, bytes.Length);
    }

    [Fact]
    public void Every_single_bit_flip_reads_something_or_logs_an_error_and_never_throws()
    {
        var bytes = Skill().SerializeToBinary();
        using var log = new LogScope();
        var rejected = 0;

        for (var bit = 0; bit < bytes.Length * 8; bit++)
        {
            // A new copy each time keeps earlier flips out, so one bit differs from the sound
            // buffer.
            var flipped = (byte[])bytes.Clone();
            // Bit 10, for example, is in byte 1 with the mask 4.
            flipped[bit / 8] ^= (byte)(1 << (bit % 8));
            log.Provider.Entries.Clear();

            if (ReadSkill(flipped) == null)
            {
                rejected++;
                var entry = Assert.Single(log.Provider.Entries);
                Assert.StartsWith("Flat Buffer Rejected: <SkillConfigT> ", entry.Text);
            }
        }

        // At least one flip must be rejected and at least one accepted, since a flip in a plain
        // value can still leave a readable record.
        Assert.InRange(rejected, 1, bytes.Length * 8 - 1);
    }

    [Fact]
    public void Required_identifier_must_be_present()
    {
        using var log = new LogScope();
        var flex = Flex("coin", 1);

        // Pack writes the identifier and SerializeToBinary does not, so the same record serves
        // both cases.
        var withIdentifier = ReadFlex(flex.Pack().ToSizedArray());
        var without = ReadFlex(flex.SerializeToBinary());

        Assert.Equal("coin", withIdentifier?.Kind);
        Assert.Null(without);
        // A single entry for both reads shows that the accepted one logged nothing.
        var entry = Assert.Single(log.Provider.Entries);
        Assert.StartsWith("Flat Buffer Rejected: <FlexT> Identifier Mismatched: FLEX -> ", entry.Text);
    }
}
