using Google.FlatBuffers;

namespace Mivo.Host.Context;

/// <summary>Checks that the generated records call in place of the runtime's own (see regen.sh).</summary>
internal static class FlatChecks
{
    /// <summary>
    /// Fails when the just-ended table lacks the field. The runtime's check reads the slot without looking at
    /// the vtable's size, so a table whose highest set field lies below the required one passed it.
    /// </summary>
    public static void Required(FlatBufferBuilder builder, int table, int field)
    {
        var bb = builder.DataBuffer;
        var tablePos = bb.Length - table;
        var vtablePos = tablePos - bb.GetInt(tablePos);
        if (field >= bb.GetShort(vtablePos) || bb.GetShort(vtablePos + field) == 0)
        {
            throw new InvalidOperationException("FlatBuffers: field " + field + " must be set");
        }
    }

    /// <summary>
    /// The offset of entry <paramref name="index"/> of a vector of unions. An entry whose value packs to nothing
    /// (type NONE, or a value of another member) would leave a meaningless offset that reads back as a member.
    /// </summary>
    public static int UnionEntry(int offset, int index) =>
        offset != 0 ? offset : throw new InvalidOperationException("FlatBuffers: union vector entry " + index + " has no value");
}
