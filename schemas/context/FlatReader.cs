using System.Buffers.Binary;
using System.Text;
using Google.FlatBuffers;
using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>
/// The one way in for buffers from outside (a file, an asset, a packet). The generated readers trust their
/// bytes and throw on a read past the end, so this checks the buffer's frame, unpacks the whole record at once
/// and turns any failed read into a logged error and a none result.
/// </summary>
public static class FlatReader
{
    public const string TooShortFormat = "Flat Buffer Rejected: <{0}> Too Short: {1} bytes";
    public const string IdentifierMismatchedFormat = "Flat Buffer Rejected: <{0}> Identifier Mismatched: {1} -> {2}";
    public const string RootOutOfRangeFormat = "Flat Buffer Rejected: <{0}> Root Out Of Range: {1} of {2} bytes";
    public const string ReadFailedFormat = "Flat Buffer Rejected: <{0}> Read Failed: {1}: {2}";

    private const int OffsetSize = sizeof(int);
    private const int IdentifierLength = 4;
    private const int VtableHeaderSize = 2 * sizeof(short);

    /// <summary>
    /// The object form of the root record in <paramref name="bytes"/>, read by <paramref name="unpack"/> (for example
    /// <c>bb =&gt; MapConfig.GetRootAsMapConfig(bb).UnPack()</c>), or null with an error logged when the buffer is
    /// too short, lacks the required file identifier, points its root outside itself or fails a read.
    /// </summary>
    public static T? Read<T>(byte[]? bytes, Func<ByteBuffer, T> unpack, string? identifier = null)
        where T : class
    {
        var length = bytes?.Length ?? 0;
        var headerSize = OffsetSize + (identifier == null ? 0 : IdentifierLength);
        if (bytes == null || length < headerSize + OffsetSize)
        {
            Log.Error(TooShortFormat, TypeNames.Short(typeof(T)), length);
            return null;
        }

        if (identifier != null)
        {
            var found = Encoding.ASCII.GetString(bytes, OffsetSize, IdentifierLength);
            if (found != identifier)
            {
                Log.Error(IdentifierMismatchedFormat, TypeNames.Short(typeof(T)), identifier, found);
                return null;
            }
        }

        var root = BinaryPrimitives.ReadUInt32LittleEndian(bytes);
        if (root < headerSize || !IsTableFramed(bytes, root))
        {
            Log.Error(RootOutOfRangeFormat, TypeNames.Short(typeof(T)), root, length);
            return null;
        }

        try
        {
            return unpack(new ByteBuffer(bytes));
        }
        catch (Exception e) when (e is ArgumentException or IndexOutOfRangeException or InvalidOperationException or OverflowException)
        {
            Log.Error(ReadFailedFormat, TypeNames.Short(typeof(T)), TypeNames.Short(e.GetType()), e.Message);
            return null;
        }
    }

    // The table at `pos` and its vtable lie inside the buffer, with sizes that a table can have.
    private static bool IsTableFramed(byte[] bytes, uint pos)
    {
        var length = (long)bytes.Length;
        if (pos > length - OffsetSize)
        {
            return false;
        }

        var vtable = pos - (long)BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan((int)pos));
        if (vtable < 0 || vtable > length - VtableHeaderSize)
        {
            return false;
        }

        var vtableSize = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan((int)vtable));
        var tableSize = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan((int)vtable + sizeof(short)));
        return vtableSize >= VtableHeaderSize && vtable + vtableSize <= length && tableSize >= OffsetSize && pos + tableSize <= length;
    }
}
