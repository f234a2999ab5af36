/*
 * Checks FlatHelper on its own: packing a record into a buffer, viewing a list as read-only and
 * indexing values by key. Small records from the shared samples are enough, since the tests look
 * at identity, counts and null results.
 */
using Mivo.Host.Context;
using Mivo.Host.Game;
using static Mivo.Host.Schemas.Tests.Records;

namespace Mivo.Host.Schemas.Tests;

/// <summary>The hand-written buffer packing and list and dictionary views.</summary>
public class FlatHelperTests
{
    [Fact]
    public void Pack_returns_the_builders_own_buffer_at_the_data_start()
    {
        var bb = FlatHelper.Pack(SkillRes.Pack, (b, o) => b.Finish(o.Value), GamePktHelper.CreateSkillRes(UseSkillResult.Failed), 256);

        // The length is the capacity asked for, not the record's size; the data lies at the end of
        // the buffer.
        Assert.Equal(256, bb.Length);
        Assert.Equal(bb.ToSizedArray(), GamePktHelper.CreateSkillRes(UseSkillResult.Failed).SerializeToBinary());
        Assert.Equal(UseSkillResult.Failed, SkillRes.GetRootAsSkillRes(bb).Result);
    }

    [Fact]
    public void Read_only_view_is_live_and_null_for_none()
    {
        List<SpellConfigT> spells = [BuffSpell("a")];

        var view = FlatHelper.AsReadOnly(spells);
        // Adding after the view is made proves that it follows the list.
        spells.Add(BuffSpell("b"));

        Assert.Equal(2, view!.Count);
        Assert.Equal("b", view[1].Kind);
        Assert.Null(FlatHelper.AsReadOnly<SpellConfigT>(null));
    }

    [Fact]
    public void Dictionary_is_null_for_no_values_and_later_equal_keys_win()
    {
        var third = new SkillParamDataT { Key = "a", InitValue = 3 };

        // The repeated key must replace the earlier value without throwing.
        var dict = FlatHelper.ToDictionary([new SkillParamDataT { Key = "a" }, new() { Key = "b" }, third], p => p.Key);

        Assert.Null(FlatHelper.ToDictionary<string, SkillParamDataT>(null, p => p.Key));
        Assert.Null(FlatHelper.ToDictionary(new List<SkillParamDataT>(), p => p.Key));
        Assert.Equal(2, dict!.Count);
        Assert.Same(third, dict["a"]);
    }
}
