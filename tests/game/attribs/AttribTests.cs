/*
 * Checks attributes, whose value is a default folded over a list of buffs, each multiplying and
 * then adding. The tests change buffs directly on an attribute or through the hero's Attribs by
 * key, and compare the value, the buff order, the mirrored property, the log lines and the order
 * in which watchers are told. Record gathers value and buff changes in one Journal, so their
 * relative order can be asserted. Triggers are only heard once the skirmish has been stepped.
 */
using Mivo.Host.Context;
using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Mivo.Host.Game.Tests;

[Collection(GlobalStateCollection.Name)]
public class AttribTests
{
    /// <summary>
    /// The fold is value * multiplier + addend in list order, so order matters: "a b" gives 10 * 2
    /// + 0 + 5 = 25, while "b a" gives (10 + 5) * 2 = 30. A forced add takes the old buff out and
    /// puts the new one last, hence (10 + 5) * 3 = 45.
    /// </summary>
    public static TheoryData<string[], float, string> Folds => new()
    {
        // Operations on an attribute of default 10 ("+" add, "!" add with force, "-" remove), the value, the buffs in order.
        { ["+a 2 1"], 21f, "a" },
        { ["+a 2 1", "+b 1 5"], 26f, "a b" },
        { ["+a 2 1", "+b 1 5", "-a"], 15f, "b" },
        { ["+a 2 0", "+b 1 5"], 25f, "a b" },
        { ["+b 1 5", "+a 2 0"], 30f, "b a" },
        { ["+a 2 0", "+b 1 5", "!a 3 0"], 45f, "b a" },
        { ["+a 2 0", "!a 3 0", "-a"], 10f, "" },
    };

    [Theory]
    [MemberData(nameof(Folds))]
    public void TheValueIsTheDefaultFoldedOverTheBuffsInListOrder(string[] operations, float value, string order)
    {
        using var scope = new GameScope();
        var hero = new Skirmish().A;
        var attrib = hero.Attribs.AddAttrib("@hp", 10f)!;

        foreach (var operation in operations)
        {
            // After the sign come the kind, the multiplier and the addend; a removal has the kind
            // only. Every operation in a row must succeed.
            var parts = operation[1..].Split(' ');
            Assert.True(operation[0] == '-'
                ? hero.Attribs.RemoveBuff("@hp", parts[0])
                : hero.Attribs.AddBuff("@hp", parts[0], float.Parse(parts[1]), float.Parse(parts[2]), operation[0] == '!'));
        }

        Assert.Equal(value, attrib.Value);
        // A key that starts with "@" is mirrored in a property named with "_A" at its end, and the
        // mirror must follow each change.
        Assert.Equal(value, hero.Properties.GetProperty<float>("@hp_A")!.Value);
        Assert.Equal(order, string.Join(' ', attrib.Buffs.Select(b => b.Kind)));
        Assert.Empty(scope.Lines);
    }

    [Fact]
    public void AForcedReplacementIsAFullRemovalThenAFullAddWhileWithoutForceNothingChanges()
    {
        using var scope = new GameScope();
        var hero = new Skirmish().A;
        var attrib = hero.Attribs.AddAttrib("hp", 10f)!;
        attrib.AddBuff("a", 2f, 0f, false);
        attrib.AddBuff("b", 1f, 5f, false);
        var journal = Record(attrib);

        // Without force a kind already present is refused with an error line, and neither watcher
        // hears of it.
        Assert.False(attrib.AddBuff("a", 3f, 0f, false));
        Assert.Equal(["ERROR Already Has Buff and force is false: [a] * 2 + 0 -> * 3 + 0"], scope.Lines);
        Assert.Empty(journal.Entries);

        Assert.True(attrib.AddBuff("a", 3f, 0f, true));
        // The removal is stored first, 10 + 5 = 15, and then the add, 15 * 3 = 45. In each half
        // the value is told before the buff.
        Assert.Equal(["value 15", "removed [Buff: a -> * 2 + 0]", "value 45", "added [Buff: a -> * 3 + 0]"], journal.Entries);
    }

    [Fact]
    public void ABuffThatLeavesTheValueAsItWasIsToldToBuffWatchersOnly()
    {
        using var scope = new GameScope();
        var hero = new Skirmish().A;
        var attrib = hero.Attribs.AddAttrib("@hp", 10f)!;
        hero.Attribs.WatchAttrib("@hp", 0f);
        var journal = Record(attrib);
        hero.Properties.GetProperty<float>("@hp_A")!.AddValueWatcher(attrib, v => journal.Write($"mirror {v.Value}"), false);

        // 10 * 1 + 0 is still 10, so the value watcher and the mirror's watcher stay silent and no
        // changed trigger is queued, though the buff is in the list.
        Assert.True(attrib.AddBuff("same", 1f, 0f, false));

        Assert.Equal(["added [Buff: same -> * 1 + 0]"], journal.Entries);
        Assert.Equal(0, hero.Triggers.GetTriggersCount());
    }

    [Fact]
    public void AWriteFromOutsideIsRefusedWithItsLineAndAnswersFalse()
    {
        using var scope = new GameScope();
        var hero = new Skirmish().A;
        var attrib = hero.Attribs.AddAttrib("hp", 10f)!;
        var journal = Record(attrib);

        Assert.False(attrib.SetValue(5f));
        // Even a write of the present value through the untyped interface is refused, so the
        // refusal does not depend on a difference.
        Assert.False(((IVar)attrib).SetValue((object)10f));

        Assert.Equal(10f, attrib.Value);
        Assert.Empty(journal.Entries);
        Assert.Equal(
            ["ERROR Should ONLY use AddBuff/RemoveBuff/ClearBuffs to change Attrib's Value: 10 -> 5",
             "ERROR Should ONLY use AddBuff/RemoveBuff/ClearBuffs to change Attrib's Value: 10 -> 10"],
            scope.Lines);
    }

    [Fact]
    public void ClearingBuffsSetsTheDefaultOnceBeforeEachRemovalIsTold()
    {
        using var scope = new GameScope();
        var hero = new Skirmish().A;
        var attrib = hero.Attribs.AddAttrib("hp", 10f)!;
        attrib.AddBuff("a", 2f, 0f, false);
        attrib.AddBuff("b", 1f, 5f, false);
        var journal = Record(attrib);

        // The reset goes from 25 straight to 10. Removing buffs one by one would also have told
        // the value 15 in between.
        hero.Reset();

        Assert.Equal(["value 10", "removed [Buff: a -> * 2 + 0]", "removed [Buff: b -> * 1 + 5]"], journal.Entries);
        Assert.Empty(attrib.Buffs);
    }

    [Fact]
    public void AWatchedBuffKindQueuesOneTriggerPerChangeAfterTheValuesChangedTrigger()
    {
        using var scope = new GameScope();
        var skirmish = new Skirmish();
        var hero = skirmish.A;
        var attrib = hero.Attribs.AddAttrib("hp", 10f)!;
        hero.Attribs.WatchAttrib("hp", 0f);
        Assert.True(attrib.WatchBuffAdded("poison"));
        // Watching the same kind again answers true but adds nothing: the count at the end is 2,
        // one for added and one for removed.
        Assert.True(attrib.WatchBuffAdded("poison"));
        attrib.WatchBuffRemoved("poison");
        var fired = new List<string>();
        foreach (var kind in new[] { "AC_hp", "BA_hp_poison", "BR_hp_poison", "BA_hp_haste" })
        {
            hero.Triggers.AddTriggerWatcher(kind, t => fired.Add(t.Kind));
        }

        attrib.AddBuff("poison", 1f, -2f, false);
        attrib.AddBuff("haste", 2f, 0f, false);
        attrib.RemoveBuff("poison");
        skirmish.StepTo(1f);

        // The value goes 10, 8, 16, 20, so three "AC_hp" triggers fire. "haste" changes the value
        // too, but nobody watches that kind, so there is no "BA_hp_haste".
        Assert.Equal(["AC_hp", "BA_hp_poison", "AC_hp", "AC_hp", "BR_hp_poison"], fired);
        Assert.Equal(2, attrib.BuffWatcherCount);
    }

    [Fact]
    public void AChangedTriggerOfAnAttributeCarriesBothValuesAndAHookGetsANumberedKind()
    {
        using var scope = new GameScope();
        var skirmish = new Skirmish();
        var hero = skirmish.A;
        hero.Attribs.AddAttrib("hp", 10f);
        var heard = new List<string>();

        // The hook has its own numbered kind, and its condition sees the new value: 11 fails the
        // test below 10 and fires nothing, 8 passes and fires with the old value 11.
        var kind = hero.Attribs.AddAttribChangedHook("hp", a => a.Value < 10f, t => heard.Add($"{t.Kind} {t.OldValue}->{t.NewValue}"), 0f);
        hero.Attribs.AddBuff("hp", "up", 1f, 1f, false);
        hero.Attribs.AddBuff("hp", "down", 1f, -3f, false);
        skirmish.StepTo(1f);

        Assert.Equal("AC_hp_1", kind);
        Assert.Equal(["AC_hp_1 11->8"], heard);
    }

    [Fact]
    public void AStoreRefusedByACheckerRaisesAndLeavesTheBuffsAsTheValueShows()
    {
        using var scope = new GameScope();
        var hero = new Skirmish().A;
        var attrib = hero.Attribs.AddAttrib("hp", 10f)!;
        attrib.AddBuff("a", 2f, 0f, false);
        attrib.AddBuff("b", 1f, 1f, false);
        var owner = new BlockOwner();
        // The value is 10 * 2 + 1 = 21. Adding "c" would make it 0 and removing "a" would make it
        // 11, so the checker refuses both.
        attrib.AddValueChecker(owner, (_, v) => v > 15f);

        var added = Assert.Throws<MivoException>(() => attrib.AddBuff("c", 0f, 0f, false));
        var removed = Assert.Throws<MivoException>(() => attrib.RemoveBuff("a"));

        Assert.Equal(("AddBuff Failed with SetValue: c", "RemoveBuff Failed with SetValue: a"), (added.Message, removed.Message));
        // The order counts as well: with "a" put back last the fold would give (10 + 1) * 2 = 22,
        // not the 21 that is still stored.
        Assert.Equal((21f, "a b"), (attrib.Value, string.Join(' ', attrib.Buffs.Select(b => b.Kind))));
        // The runtime may collect a local after its last use, so this keeps the checker's owner
        // alive until the asserts are done.
        GC.KeepAlive(owner);
    }

    [Fact]
    public void RefusedBuffOperationsTellWhyOnlyWhereAskedTo()
    {
        using var scope = new GameScope(logDebug: true);
        var hero = new Skirmish().A;
        var attrib = hero.Attribs.AddAttrib("hp", 10f)!;
        // Drops whatever the set-up logged at debug level, so the counts below cover the refusals
        // alone.
        scope.Provider.Entries.Clear();

        Assert.False(attrib.AddBuff("", 2f, 0f, false));
        Assert.False(attrib.RemoveBuff("a"));
        Assert.False(hero.Attribs.AddBuff("mp", "a", 2f, 0f, false));
        Assert.Equal(3f, hero.Attribs.GetAttribValue("mp", 3f));

        // The first line comes from the second call, so the refused add before it was silent. The
        // two errors come from the calls that name the absent "mp".
        Assert.Equal("DEBUG Buff Not Found: a", scope.Lines[0]);
        Assert.Equal(2, scope.Provider.Texts("ERROR").Count);
        Assert.Equal(3, scope.Lines.Count);
    }

    [Fact]
    public void AValueAndAnAttributeOfOneKeyBothMirrorButTheKeyMapsToTheFirst()
    {
        using var scope = new GameScope();
        var hero = new Skirmish().A;

        hero.Values.AddValue("@hp", 1f);
        hero.Attribs.AddAttrib("@hp", 2f);

        Assert.Equal((1f, 2f), (hero.Properties.GetProperty<float>("@hp_V")!.Value, hero.Properties.GetProperty<float>("@hp_A")!.Value));
        // Both mirrors exist side by side, but the plain key can map to one property only; the
        // later claim is refused with an error line.
        Assert.Equal("@hp_V", hero.Mapping.Map("Properties", "@hp"));
        Assert.Single(scope.Lines);
        Assert.StartsWith("ERROR AddMap Failed", scope.Lines[0], StringComparison.Ordinal);
    }

    [Fact]
    public void BuffsAreEqualByKindAlone()
    {
        // Multiplier and addend take no part in equality, and kinds are compared with case. The
        // hash must follow the kind alone too, or equal buffs could land in different buckets.
        Assert.Equal(new Buff("a", 1f, 2f), new Buff("a", 3f, 4f));
        Assert.NotEqual(new Buff("a", 1f, 2f), new Buff("A", 1f, 2f));
        Assert.Equal("a".GetHashCode(StringComparison.Ordinal), new Buff("a", 5f, 6f).GetHashCode());
    }

    /// <summary>The attribute's value changes and buff changes, in the order they are told.</summary>
    private static Journal Record(Attrib attrib)
    {
        var journal = new Journal();
        // The attribute owns its own watchers, so they need no separate owner. The false keeps the
        // present value from being told on registration, so the journal starts empty.
        attrib.AddValueWatcher(attrib, v => journal.Write($"value {v.Value}"), false);
        attrib.AddBuffWatcher(new BlockBuffWatcher(attrib, (_, b) => journal.Write($"added {b}"), (_, b) => journal.Write($"removed {b}")));
        return journal;
    }
}
