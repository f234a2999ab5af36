/*
 * Checks the filters that decide whether a holder accepts a candidate, given the distance between
 * them. Side filters compare the player and team of both, sphere filters compare the distance with
 * a fixed or attribute-based radius, and typed filters first require the candidate to be of their
 * class. Sides widens the shared fixture so that same player, same team and other team can be
 * tried. The collected log lines separate a plain refusal from a reported one.
 */
using Mivo.Host.Context;
using Mivo.Tests;

namespace Mivo.Host.Game.Tests;

[Collection(GlobalStateCollection.Name)]
public class FilterTests
{
    /// <summary>The fixture plus e, of a second player of a's team, and d, of another team's player.</summary>
    private sealed class Sides
    {
        public Sides()
        {
            Field = new Skirmish();
            E = Field.Squad.Add<Gamer>("p2")!.Add<Hero>("e")!;
            D = Field.Battle.Add<Squad>("blue")!.Add<Gamer>("p3")!.Add<Hero>("d")!;
        }

        public Skirmish Field { get; }

        public Hero E { get; }

        public Hero D { get; }

        /// <summary>
        /// Heroes are chosen by name because attribute arguments must be constants. A name without
        /// its own arm falls through to E.
        /// </summary>
        public Hero Pick(string name) => name switch
        {
            "a" => Field.A,
            "b" => Field.B,
            "c" => Field.C,
            "d" => D,
            _ => E,
        };
    }

    /// <summary>
    /// The four flags follow the order of the enum's values: own, ally, team, enemy. Hero b shares
    /// a's player, so it is own and team but not ally; e has another player of the same team, so it
    /// is ally and team; c counts as an enemy although it has no player.
    /// </summary>
    [Theory]
    [InlineData("b", true, false, true, false)]
    [InlineData("e", false, true, true, false)]
    [InlineData("d", false, false, false, true)]
    [InlineData("c", false, false, false, true)]
    public void ASideFilterJudgesTheCandidateFromTheHoldersPlayerAndTeam(string candidate, bool own, bool ally, bool team, bool enemy)
    {
        using var scope = new GameScope();
        var sides = new Sides();
        var holder = sides.Field.A;

        // Enum.GetValues returns the kinds sorted by value, so reordering the enum would break the
        // comparison below.
        var answers = Enum.GetValues<SideFilterKind>().Select(kind => new SideFilter<Hero>(holder, kind).Check(sides.Pick(candidate), 0f));

        Assert.Equal([own, ally, team, enemy], answers);
        // The value 7 is not among the defined kinds, and such a kind accepts nobody.
        Assert.False(new SideFilter<Hero>(holder, (SideFilterKind)7).Check(sides.Pick(candidate), 0f));
    }

    [Fact]
    public void AHolderWithoutAPlayerAcceptsNothing()
    {
        using var scope = new GameScope();
        var sides = new Sides();

        // The candidate c is the holder itself here, and even that is refused under every kind.
        Assert.All(Enum.GetValues<SideFilterKind>(), kind =>
            Assert.All(new[] { "a", "d", "c" }, name => Assert.False(new SideFilter<Hero>(sides.Field.C, kind).Check(sides.Pick(name), 0f))));
    }

    /// <summary>
    /// The radius is 5, and a distance of exactly 5 is already outside.
    /// </summary>
    [Theory]
    [InlineData(4.99f, true)]
    [InlineData(5f, false)]
    [InlineData(6f, false)]
    public void AConstantSphereIsStrict(float distance, bool accepted)
    {
        using var scope = new GameScope();
        var field = new Skirmish();

        Assert.Equal(accepted, new ConstantSphereFilter<Hero>(field.A, 5f).Check(field.B, distance));
    }

    [Fact]
    public void ADynamicSphereReadsItsAttributeLiveSoABuffCountsAtOnce()
    {
        using var scope = new GameScope();
        var field = new Skirmish();
        field.A.Attribs.AddAttrib("sight", 5f);
        var filter = new DynamicSphereFilter<Hero>(field.A, "sight");

        Assert.False(filter.Check(field.B, 6f));
        // The filter is not built again: at a sight of 5 the distance 6 was refused, and the buff
        // lifts the live value above 6.
        field.A.Attribs.AddBuff("sight", "glasses", 1f, 3f, false);
        Assert.True(filter.Check(field.B, 6f));
        Assert.Empty(scope.Lines);
    }

    [Fact]
    public void ADynamicSphereWithoutItsAttributeSaysSoOnceAndNeverAccepts()
    {
        using var scope = new GameScope();
        var field = new Skirmish();
        // Built before the attribute exists. Adding it on the next line does not help, so a filter
        // must be created after its attribute; the lack is logged once and not again by Check.
        var filter = new DynamicSphereFilter<Hero>(field.A, "sight");
        field.A.Attribs.AddAttrib("sight", 5f);

        Assert.False(filter.Check(field.B, 1f));
        Assert.Single(scope.Lines);
        Assert.StartsWith("ERROR", scope.Lines[0], StringComparison.Ordinal);
        Assert.Contains("sight", scope.Lines[0], StringComparison.Ordinal);
    }

    [Fact]
    public void TypedFiltersRefuseACandidateOfAnotherTypeWithoutALine()
    {
        using var scope = new GameScope();
        var field = new Skirmish();
        var other = field.Squad.Add<Beacon>("other")!;

        // The predicate accepts everything, so this refusal can come only from the candidate's
        // type.
        Assert.False(new BlockFilter<Hero>(field.A, static _ => true).Check(other, 0f));
        Assert.False(new DeadFilter<Hero, Hero>(field.A).Check(other, 0f));
        Assert.False(new AliveFilter<Hero, Hero>(field.A).Check(other, 0f));
        Assert.True(new AliveFilter<Hero, Hero>(field.A).Check(field.B, 0f));
        Assert.False(new DeadFilter<Hero, Hero>(field.A).Check(field.B, 0f));
        Assert.True(new BlockFilter<Hero>(field.A, hero => hero.Key == "b").Check(field.B, 0f));
        Assert.Empty(scope.Lines);
    }
}
