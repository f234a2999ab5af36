/*
 * Checks that vectors survive conversion to the mutable platform records and back, and that the
 * buffer-backed struct readers convert too, with a missing struct read as zero. Table fields are
 * read from a packed buffer, while the two helpers at the end place a lone struct in a builder and
 * point a reader straight at it.
 */
using System.Numerics;
using Google.FlatBuffers;
using Mivo.Host.Context;
using Mivo.Host.Game;
using Mivo.Host.Platform;
using static Mivo.Host.Schemas.Tests.Records;

namespace Mivo.Host.Schemas.Tests;

/// <summary>The hand-written conversions between the platform records and vectors.</summary>
public class PlatformPktExtensionTests
{
    [Fact]
    public void Vectors_convert_both_ways_and_copy_in_place()
    {
        Assert.Equal(new Vector2(3, -1), new Vector2(3, -1).ToVecT().ToVector());
        Assert.Equal(new Vector3(1, 2, 3), new Vector3(1, 2, 3).ToVecT().ToVector());
        Assert.Equal(new Vector4(1, 2, 3, 4), new Vector4(1, 2, 3, 4).ToVecT().ToVector());
        // The holder keeps a reference to this same record, so its later assertion passes only if
        // FromVector writes into the existing object.
        var shared = new Vec3T();
        var holder = new { Vec = shared };

        shared.FromVector(new Vector3(5, 6, 7));
        var two = new Vec2T();
        two.FromVector(new Vector2(8, 9));
        var four = new Vec4T();
        four.FromVector(new Vector4(1, 0, -1, 2));

        Assert.Equal(new Vector3(5, 6, 7), holder.Vec.ToVector());
        Assert.Equal(new Vector2(8, 9), two.ToVector());
        Assert.Equal(new Vector4(1, 0, -1, 2), four.ToVector());
    }

    [Fact]
    public void Struct_readers_convert_and_an_absent_one_is_zero()
    {
        var present = RectAreaData.GetRootAsRectAreaData(Finish(b => RectAreaData.Pack(b, new RectAreaDataT { Size = Vec(3, -1) })));
        // A null Size is left out of the table, so the reader yields null rather than a stored
        // zero vector.
        var absent = RectAreaData.GetRootAsRectAreaData(Finish(b => RectAreaData.Pack(b, new RectAreaDataT { Size = null })));

        Assert.Equal(new Vector2(3, -1), present.Size.ToVector());
        Assert.Equal(Vector2.Zero, absent.Size.ToVector());
        Assert.Equal(Vector3.Zero, default(Vec3?).ToVector());
        Assert.Equal(Vector4.Zero, default(Vec4?).ToVector());
        Assert.Equal(new Vector3(1, 2, 3), Vec3At(1, 2, 3).ToVector());
        Assert.Equal(new Vector4(1, 2, 3, 4), Vec4At(1, 2, 3, 4).ToVector());
    }

    private static Vec3? Vec3At(float x, float y, float z)
    {
        var builder = new FlatBufferBuilder(32);
        var offset = Vec3.CreateVec3(builder, x, y, z);
        // Builder offsets count back from the buffer's end, but __assign takes a position from its
        // start: three floats fill 12 bytes, so 32 - 12 gives 20.
        return new Vec3().__assign(builder.DataBuffer.Length - offset.Value, builder.DataBuffer);
    }

    private static Vec4? Vec4At(float x, float y, float z, float w)
    {
        var builder = new FlatBufferBuilder(32);
        var offset = Vec4.CreateVec4(builder, x, y, z, w);
        // Four floats take 16 bytes, so the struct starts at 32 - 16 = 16.
        return new Vec4().__assign(builder.DataBuffer.Length - offset.Value, builder.DataBuffer);
    }
}
