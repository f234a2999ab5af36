/*
 * Checks how a bunch hands out its rows: it creates them up to its size, reuses inactive ones
 * first and refuses when neither is possible. NewCrates places a bunch in a battle, and Take
 * requests a row and activates it inside the set-up callback, whose result decides whether the row
 * is granted. Setting a row inactive puts it back in line for a later request. The lines collected
 * by GameScope tell a quiet refusal, such as a full bunch, from one reported as an error.
 */
using Mivo.Host.Context;
using Mivo.Tests;

namespace Mivo.Host.Game.Tests;

[Collection(GlobalStateCollection.Name)]
public class BunchTests
{
    private static Crates NewCrates(Skirmish skirmish, int size)
    {
        var crates = skirmish.Battle.Add<Crates>("crates")!;
        crates.Size = size;
        return crates;
    }

    /// <summary>
    /// Returns null when the bunch refuses. The callback returns true to accept the row; a test
    /// that passes seen also learns what state the row was handed out in.
    /// </summary>
    private static Crate? Take(Crates crates, string label, List<string>? seen = null) =>
        crates.GetOrAddItem(item =>
        {
            // Recorded before Activate overwrites the row, so a reused row shows its cleared
            // state, such as "0 False '' -1".
            seen?.Add($"{item.Index} {item.Active} '{item.HolderPath}' {item.ActiveTime}");
            item.Activate("src", label, "red/p1/a", 3f);
            return true;
        });

    [Fact]
    public void AFullBunchRefusesQuietlyAndReusesARowOnceItIsInactive()
    {
        using var scope = new GameScope();
        var crates = NewCrates(new Skirmish(), 2);

        var first = Take(crates, "x")!;
        var second = Take(crates, "y")!;
        Assert.Null(Take(crates, "z"));
        Assert.Empty(scope.Lines);

        // Going inactive also clears the holder path to an empty string and the active time to -1,
        // as the next assertion shows.
        first.Active = false;
        Assert.Equal(("", -1f), (first.HolderPath, first.ActiveTime));
        var seen = new List<string>();
        var reused = Take(crates, "z", seen);

        Assert.Same(first, reused);
        Assert.Equal(["0 False '' -1"], seen);
        Assert.Equal((true, "z", "red/p1/a", 3f), (reused!.Active, reused.Data, reused.HolderPath, reused.ActiveTime));
        Assert.Equal([0, 1], new[] { first.Index, second.Index });
        Assert.Equal(2, crates.ItemsCount);
        // The reused row keeps index 0 but stands last here, because active rows are listed in the
        // order of activation and not by index.
        Assert.Equal([second, first], crates.ActiveItems);
    }

    [Fact]
    public void InactiveRowsAreHandedOutInTheOrderTheyBecameInactive()
    {
        using var scope = new GameScope();
        var crates = NewCrates(new Skirmish(), 2);
        var first = Take(crates, "x")!;
        var second = Take(crates, "y")!;

        // Deactivated against index order on purpose: a queue gives second and then first, while a
        // search by index would give first.
        second.Active = false;
        first.Active = false;

        Assert.Equal([second, first], crates.InactiveItems);
        Assert.Same(second, Take(crates, "a"));
        Assert.Same(first, Take(crates, "b"));
        Assert.Empty(crates.InactiveItems);
    }

    [Fact]
    public void LoweringTheSizeKeepsEveryRowAndOnlyRefusesNewOnes()
    {
        using var scope = new GameScope();
        var crates = NewCrates(new Skirmish(), 2);
        Take(crates, "x");
        Take(crates, "y");

        // Two rows already exist, so a size of 1 leaves no room, yet neither row is dropped.
        crates.Size = 1;
        Assert.Null(Take(crates, "z"));
        Assert.Equal(2, crates.ItemsCount);

        // Size 3 against two rows leaves one place, so the new row gets index 2.
        crates.Size = 3;
        Assert.Equal(2, Take(crates, "z")!.Index);
    }

    [Fact]
    public void ASetUpThatRefusesLeavesTheItemInactiveAndFirstInLine()
    {
        using var scope = new GameScope();
        var crates = NewCrates(new Skirmish(), 2);

        // The row is created before the callback runs, so a refusal returns null but leaves the
        // row behind, inactive. The next request takes that same row and the count stays 1.
        Assert.Null(crates.GetOrAddItem(_ => false));
        var row = Assert.Single(crates.InactiveItems);
        Assert.False(row.Active);
        Assert.Same(row, Take(crates, "x"));
        Assert.Equal(1, crates.ItemsCount);
    }

    [Fact]
    public void AnOpaqueRecordThatDoesNotDecodeChangesNothing()
    {
        using var scope = new GameScope();
        var crates = NewCrates(new Skirmish(), 2);
        var crate = Take(crates, "x")!;

        // A FlexT without a kind does not decode, which gives false and the single error line. The
        // second call decodes, and the kind "label" ends up as the row's data.
        Assert.False(crate.ActivateFlex("other", new FlexT(), "elsewhere", 9f));
        Assert.True(crate.ActivateFlex("next", new FlexT { Kind = "label" }, "red/c", 4f));

        Assert.Equal(["ERROR ActivateFlex Failed: DecodeFlex -> null"], scope.Lines);
        Assert.Equal(("next", "label", "red/c", 4f), (crate.Source, crate.Data, crate.HolderPath, crate.ActiveTime));
    }

    /// <summary>
    /// Pairs a typed request with the error line it should log, where null means it is granted. The
    /// row's own class, its generic base and an interface it implements are granted; an interface
    /// and a class that do not fit are refused with different messages.
    /// </summary>
    public static TheoryData<Func<Crates, object?>, string?> TypedRequests => new()
    {
        { c => c.GetOrAddItem<Crate>(null), null },
        { c => c.GetOrAddItem<BunchItem<string>>(null), null },
        { c => c.GetOrAddItem<IBunchItem>(null), null },
        { c => c.GetOrAddItem<IDisposable>(null), "ERROR Invalid Interface: <Mivo.Host.Game.Tests.Crate> -> System.IDisposable" },
        { c => c.GetOrAddItem<BigCrate>(null), "ERROR Type Mismatched: <Mivo.Host.Game.Tests.Crate> -> Mivo.Host.Game.Tests.BigCrate" },
        { c => c.GetOrAddItem<string>(null), "ERROR Type Mismatched: <Mivo.Host.Game.Tests.Crate> -> System.String" },
    };

    [Theory]
    [MemberData(nameof(TypedRequests))]
    public void ATypedRequestIsRefusedBeforeAnyItemIsTakenUnlessEveryRowIsOfItsType(Func<Crates, object?> request, string? refusal)
    {
        using var scope = new GameScope();
        var crates = NewCrates(new Skirmish(), 2);

        var item = request(crates);

        if (refusal == null)
        {
            Assert.IsType<Crate>(item);
            Assert.Empty(scope.Lines);
        }
        else
        {
            Assert.Null(item);
            Assert.Equal([refusal], scope.Lines);
            // A count of zero shows that the type is checked before a row is created, so a refused
            // request uses up no place.
            Assert.Equal(0, crates.ItemsCount);
        }
    }

    [Fact]
    public void BunchesHandOutItemsByBunchKey()
    {
        using var scope = new GameScope();
        var depot = new Skirmish().Battle.Add<Depot>("depot")!;
        depot.Add<Crates>("crates");

        var crate = depot.GetOrAddItem<IBunchItem<string>>("crates", item =>
        {
            item.Activate(null, "x", "", 1f);
            return true;
        });
        // An unknown bunch key gives null and one error line that names the key.
        var missing = depot.GetOrAddItem<IBunchItem>("barrels", null);

        Assert.Equal("x", crate!.Data);
        Assert.Null(missing);
        Assert.Single(scope.Lines, line => line.StartsWith("ERROR", StringComparison.Ordinal) && line.Contains("barrels", StringComparison.Ordinal));
    }

    [Fact]
    public void ARowRemovedAgainstTheRulesIsReportedAndNeverHandedOutAgain()
    {
        using var scope = new GameScope();
        var crates = NewCrates(new Skirmish(), 3);
        var first = Take(crates, "x")!;
        Take(crates, "y");
        // Inactive now, so this row would be the next one handed out if it stayed in the bunch.
        first.Active = false;

        // Removing row 0 moves the other row from index 1 to 0, so two errors are expected: one
        // for the removal and one for the changed index.
        var removed = crates.Items.Remove(0);

        Assert.Same(first, removed);
        Assert.Contains(scope.Lines, line => line.StartsWith("ERROR Should Never Remove BunchItem: ", StringComparison.Ordinal));
        Assert.Contains(scope.Lines, line => line.StartsWith("ERROR Should Never Change Index of BunchItem: ", StringComparison.Ordinal));
        Assert.NotSame(first, Take(crates, "y"));
    }

    [Fact]
    public void AnItemOutsideABunchIsRefused()
    {
        using var scope = new GameScope();
        var battle = new Skirmish().Battle;

        var inTable = battle.Properties.AddTable<Crate>("loose")!.Add()!;
        var byKey = battle.Properties.AddDict<Crate>("keyed")!.Add("x");

        Assert.False(inTable.Active);
        Assert.Null(byKey);
        Assert.Equal("ERROR Invalid BunchItem, Owner Not Found: Mivo.Host.Game.Tests.Arena", scope.Lines[0]);
        Assert.Contains(scope.Lines, line => line.Contains("Invalid BunchItem: Should Not Owned by Dict: ", StringComparison.Ordinal));
    }
}
