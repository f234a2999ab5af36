/*
 * Checks how members of a battle are owned, indexed, found, reset and configured. Most tests open
 * a GameScope, build a tree from a Root through an Arena down to teams, players and characters
 * with Add, act on it, and compare the results with the log lines collected. Indexes come from
 * counters on the owners, and lookups go through a cache that _UpdateIndexCache purges. Journal
 * entries show the order of calls where results alone would not. ConfigurableMemberTests runs a
 * single set-up scenario over several kinds of member.
 */
using Mivo.Host.Context;
using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Mivo.Host.Game.Tests;

[Collection(GlobalStateCollection.Name)]
public class MembershipTests
{
    [Fact]
    public void MembersTakeTheirIndexFromTheirDirectOwnerAndKnowTheirPathBelowTheBattle()
    {
        using var scope = new GameScope();
        // The extra level "games" lies above the arena, so none of the relative paths expected
        // below may contain it.
        var battle = new Root().Add<Items>("games")!.Add<Arena>("arena")!;
        var red = battle.Add<Squad>("red")!;
        var blue = battle.Add<Squad>("blue")!;
        var p1 = red.Add<Gamer>("p1")!;
        var p2 = red.Add<Gamer>("p2")!;
        // The same key as in the red team is allowed, and the index is 0 again because each team
        // counts its own players.
        var blueFirst = blue.Add<Gamer>("p1")!;
        var a = p1.Add<Hero>("a")!;
        var b = p2.Add<Hero>("b")!;
        var c = p2.Add<Hero>("c")!;
        var coach = red.Add<Hero>("coach")!;
        var referee = battle.Add<Hero>("referee")!;
        var bench = red.Add<Items>("bench")!;
        // The bench is a plain container, so this character is numbered by the battle: the referee
        // took 0 there and this one gets 1. Its path still includes the bench, as red/bench/kept.
        var kept = bench.Add<Hero>("kept")!;

        Assert.Equal((0, 1), (red.Index, blue.Index));
        Assert.Equal((0, 1, 0), (p1.Index, p2.Index, blueFirst.Index));
        Assert.Equal((0, 0, 1), (a.Index, b.Index, c.Index));
        Assert.Equal((0, 0, 1), (coach.Index, referee.Index, kept.Index));
        Assert.Same(c, p2.GetCharacterByIndex(1));
        Assert.Same(coach, red.GetCharacterByIndex(0));
        Assert.Same(kept, battle.GetCharacterByIndex(1));
        Assert.Equal(
            "red red/p1 red/p1/a red/coach referee red/bench/kept",
            string.Join(' ', red.RelPath, p1.RelPath, a.RelPath, coach.RelPath, referee.RelPath, kept.RelPath));
        Assert.Equal((battle, battle, battle), (a.Battle, p1.Battle, red.Battle));
        Assert.Equal((red, (ITeam?)red, (IPlayer?)p2), (p2.Team, b.GetTeam(), b.GetPlayer()));
        // The coach was added straight to the team without a player, and GetTeam then gives null,
        // whereas the hero b reaches red through its player.
        Assert.Null(coach.GetTeam());
        // A plain context has no time channels to relay.
        Assert.Equal([$"ERROR Context Owner Has No OnTime Channel: {bench}"], scope.Lines);
    }

    [Fact]
    public void ARemovedMemberIsAnOrphanUntilThePurgeAndItsIndexIsNeverGivenAgain()
    {
        using var scope = new GameScope();
        var battle = new Root().Add<Arena>("arena")!;
        var red = battle.Add<Squad>("red")!;
        var blue = battle.Add<Squad>("blue")!;
        var p1 = blue.Add<Gamer>("p1")!;

        battle.Remove("red");
        var green = battle.Add<Squad>("green")!;
        // Removal leaves red in the cache at index 0. This lookup and the ForEachTeam below each
        // meet it, skip it and log one line, which makes the two orphan lines.
        var orphanLookup = battle.GetTeamByIndex(0);
        var visited = new List<ITeam>();
        battle.ForEachTeam(visited.Add);
        // Copied here because the entries are cleared further down, so that the lookups after the
        // purge can be shown to log nothing.
        var orphanLines = scope.Lines.ToList();
        blue.Remove("p1");
        // One call on the battle also covers the player removed from the blue team: afterwards
        // both indexes give null without an orphan line.
        battle._UpdateIndexCache();
        scope.Provider.Entries.Clear();

        Assert.Equal(2, green.Index);
        Assert.Null(orphanLookup);
        Assert.Equal([blue, green], visited);
        Assert.Equal([$"INFO Got Orphan Team in Cache: {red}", $"INFO Got Orphan Team in Cache: {red}"], orphanLines);
        Assert.Null(battle.GetTeamByIndex(0));
        Assert.Null(blue.GetPlayerByIndex(p1.Index));
        Assert.Null(battle.GetTeamByIndex(7));
        // The counters do not go back on removal. Red had 0, blue 1 and green 2, so the next team
        // gets 3 although slot 0 is free, and an index kept elsewhere cannot come to mean another
        // member.
        Assert.Equal((3, 1), (battle.NextTeamIndex, blue.NextPlayerIndex));
        Assert.Empty(scope.Lines);
    }

    [Fact]
    public void ACharacterHasItsNineGameAspectsAfterTheEightOfEveryContextAndItsTriggerChannels()
    {
        using var scope = new GameScope();
        var hero = new Root().Add<Arena>("arena")!.Add<Hero>("hero")!;
        var keys = new List<string>();

        hero.ForEachTopAspects(aspect => keys.Add(aspect.Key));

        // The order is part of the contract, since Reset puts variables back in the order of these
        // aspects.
        Assert.Equal(
            ["Mapping", "Properties", "Channels", "Handlers", "Bus", "Vars", "Utils", "Manners",
             "Values", "Attribs", "States", "Links", "Tickers", "Tasks", "Triggers", "Sensors", "Skills"],
            keys);
        Assert.Same(hero.Skills, hero.GetTopAspect<Skills>(CharacterConsts.KeySkills));
        // The holders must be the very objects registered as channels, or a listener on the
        // channel would miss what is sent through the holder.
        Assert.Same(hero.Triggers.HolderOnTrigger, hero.Channels.GetChannel<TriggerPktT>("@on_trigger"));
        Assert.Same(hero.Triggers.PartnerOnTrigger, hero.Channels.GetChannel<TriggerPktT>("%on_trigger"));
        Assert.Same(hero.Extent, hero.Manners.GetExtent());
        Assert.NotNull(hero.Manners.GetTimeable());
    }

    [Fact]
    public void AContextOutsideABattleIsNotBuilt()
    {
        using var scope = new GameScope();
        var root = new Root();

        var direct = Assert.Throws<MivoException>(() => new Hero(root, "lost"));
        // The constructor's exception does not come out of Add: the caller gets null and the key
        // stays unused.
        var byKey = root.Add<Hero>("lost");
        var player = Record.Exception(() => new Gamer(null, "nobody"));

        Assert.StartsWith("Invalid BattleContext: Battle Not Found: ", direct.Message);
        Assert.Null(byKey);
        Assert.False(root.Has("lost"));
        Assert.StartsWith("Invalid BattleDictContext: Battle Not Found: ", player!.Message);
        Assert.StartsWith("Invalid BattleTopDictContext: Battle Not Found: ", Assert.Throws<MivoException>(() => new Squad(null, "none")).Message);
    }

    [Fact]
    public void ResetPutsTheVariablesBackInAspectOrderThenRunsOnResetAndRefusesToReenter()
    {
        using var scope = new GameScope();
        var journal = new Journal();
        var hero = new Root().Add<Arena>("arena")!.Add<Resetter>("hero")!;
        hero.Journal = journal;
        // The variables are added in an order unlike that of the aspects, starting with Links, so
        // the expected order cannot come from the order of adding.
        Probe(hero.Links.Add<ProbeVar<Links>>("target")!, journal);
        Probe(hero.States.Add<ProbeVar<States>>("mode")!, journal);
        var hp = Probe(hero.Values.Add<ProbeVar<Values>>("hp")!, journal);
        Probe(hero.Attribs.Add<ProbeVar<Attribs>>("atk")!, journal);
        // This hook calls Reset from within Reset. The inner call is refused with one error line,
        // and the outer one goes on to the remaining variables and OnReset.
        hp.OnReset = hero.Reset;

        hero.Reset();

        Assert.Equal(["Values hp", "Attribs atk", "States mode", "Links target", "OnReset"], journal.Entries);
        Assert.Equal(["ERROR Reset Failed, Already Resetting"], scope.Lines);
        Assert.False(hero.Resetting);
    }

    [Fact]
    public void AResetThatThrowsStillEndsResetting()
    {
        using var scope = new GameScope();
        var hero = new Root().Add<Arena>("arena")!.Add<Hero>("hero")!;
        hero.Values.Add<ProbeVar<Values>>("hp")!.OnReset = static () => throw new InvalidOperationException("boom");

        Assert.Throws<InvalidOperationException>(hero.Reset);

        // The exception reaches the caller, yet the flag is cleared. If it stayed set, each later
        // Reset would be refused as a re-entry.
        Assert.False(hero.Resetting);
    }

    [Fact]
    public void AParameterResolvesToTheMethodItsMapNamesAndAMissUnderOneMapDoesNotHideAnother()
    {
        using var scope = new GameScope();
        var hero = new Root().Add<Arena>("arena")!.Add<Fielder>("hero")!;
        var named = new Dictionary<string, string> { ["speed"] = "Double" };
        var unknown = new Dictionary<string, string> { ["speed"] = "Triple" };

        var before = hero.GetParam(null, "speed", 3f);
        // The failing map is asked before the good one on purpose. If a miss were remembered by
        // "speed" alone, the next call would return 3 instead of 6.
        var miss = hero.GetParam(unknown, "speed", 3f);
        var hit = hero.GetParam(named, "speed", 3f);
        var otherKey = hero.GetParam(named, "range", 3f);

        // "Double" turns 3 into 6. Without a map, with an unknown method name or with a key the
        // map lacks, the value comes back as it was passed in.
        Assert.Equal((3f, 3f, 6f, 3f), (before, miss, hit, otherKey));
    }

    [Fact]
    public void ACharacterCastsOnlyForItsOwnCasters()
    {
        using var scope = new GameScope();
        var battle = new Root().Add<Arena>("arena")!;
        var hero = battle.Add<Hero>("hero")!;
        var other = battle.Add<Hero>("other")!;
        var spell = new SpellConfigT { Kind = "fire" };

        var own = hero.CreateSelfSpell(new Caster(hero), 0f, spell, null);
        var foreign = hero.CreateTargetSpell(new Caster(other), 0f, spell, null, new[] { other });

        // Both calls return null, so the result does not tell a refusal from a hero that makes no
        // spell. The single error line does, and it names the other hero's caster.
        Assert.Null(own);
        Assert.Null(foreign);
        Assert.Equal([$"ERROR Invalid Caster: [Caster] {other}"], scope.Lines);
    }

    [Fact]
    public void SensiblesRegisterWhileInTheTreeAndASensingContextGoesWithItsLastUse()
    {
        using var scope = new GameScope();
        var battle = new Root().Add<Arena>("arena")!;
        // Added before any character, so that Told records the registrations from the first one
        // on.
        var updater = battle.Manners.AddSensorsUpdater<CountingSensorsUpdater>()!;
        var a = battle.Add<Hero>("a")!;
        var b = battle.Add<Hero>("b")!;
        var eye = a.Sensors.AddSensor<ProbeSensor>("eye", new SensorConfigT { Enabled = true })!;
        updater.AddSensor(eye);
        var c = battle.Add<Hero>("c")!;

        // Copied at once, before the tree changes. The sensor's own character a is not among its
        // targets, while c is, although it joined after the sensor.
        var targets = updater.GetPotentialTargets(eye)!.ToList();
        updater.RemoveSensor(eye);
        // The sensor is gone, but a is still in the tree as a sensible, and that use alone keeps
        // its sensing context.
        var afterSensor = updater.IsSensingContext(a);
        battle.Remove("a");

        Assert.Equal([b, c], targets);
        Assert.True(afterSensor);
        Assert.Equal(["+a", "+b", "+c", "-a"], updater.Told);
        Assert.Equal((2, 0), (updater.SensiblesCount, updater.SensorsCount));
        Assert.False(updater.AddSensible(b));
        Assert.Equal([$"ERROR AddSensible Failed: Already Added: {b}"], scope.Lines);
    }

    [Fact]
    public void ASensorWhoseSetUpFailsIsRemovedAgainAndAnEmptyKeyAddsNone()
    {
        using var scope = new GameScope();
        var hero = new Root().Add<Arena>("arena")!.Add<Hero>("hero")!;

        // Enabled is left unset here, which makes the sensor's set-up fail. The null result and
        // the count of 0 show that the sensor does not remain under its key.
        var disabled = hero.Sensors.AddSensor<ProbeSensor>("eye", new SensorConfigT());
        var unnamed = hero.Sensors.AddSensor<ProbeSensor>("", new SensorConfigT { Enabled = true });
        var missing = hero.Sensors.EnableSensor("eye");

        Assert.Null(disabled);
        Assert.Null(unnamed);
        Assert.False(missing);
        Assert.Equal(0, hero.Sensors.Count);
        Assert.Equal(2, scope.Lines.Count);
    }

    private static ProbeVar<T> Probe<T>(ProbeVar<T> variable, Journal journal)
        where T : class, IDict, IOwner, IContextElement
    {
        variable.Journal = journal;
        return variable;
    }

    /// <summary>A character that writes down its <see cref="Character{TB, TO}.OnReset"/>.</summary>
    public class Resetter : Hero
    {
        public Resetter(IDictContext? owner, string key)
            : base(owner, key)
        {
        }

        /// <summary>
        /// May be null because Add builds the character before the test can hand over a journal; a
        /// reset before that writes nothing.
        /// </summary>
        public Journal? Journal { get; set; }

        protected override void OnReset() => Journal?.Write("OnReset");
    }
}

[Collection(GlobalStateCollection.Name)]
public class ConfigurableMemberTests
{
    /// <summary>
    /// Holds names instead of instances, because a member can be built only below a battle, which
    /// the test creates inside its own scope.
    /// </summary>
    public static TheoryData<string> Members => new()
    {
        nameof(ConfiguredTeam), nameof(ConfiguredGamer), nameof(ConfiguredHero), nameof(ConfiguredLeaf),
        nameof(ConfiguredBranch), nameof(ConfiguredTop), nameof(ConfiguredMap),
    };

    [Theory]
    [MemberData(nameof(Members))]
    public void EveryConfigurableMemberIsSetUpOnceAndAFailureMayBeTriedAgain(string member)
    {
        using var scope = new GameScope();
        var battle = new Root().Add<Arena>("arena")!;
        // The last arm takes every other name. A name added to Members without an arm of its own
        // would silently test the map again.
        IConfigurable<string> configurable = member switch
        {
            nameof(ConfiguredTeam) => battle.Add<ConfiguredTeam>("team")!,
            nameof(ConfiguredGamer) => battle.Add<ConfiguredTeam>("team")!.Add<ConfiguredGamer>("player")!,
            nameof(ConfiguredHero) => battle.Add<ConfiguredHero>("hero")!,
            nameof(ConfiguredLeaf) => battle.Add<ConfiguredLeaf>("leaf")!,
            nameof(ConfiguredBranch) => battle.Add<ConfiguredBranch>("branch")!,
            nameof(ConfiguredTop) => battle.Add<ConfiguredTop>("top")!,
            _ => battle.Add<ConfiguredMap>("map")!,
        };

        // Tuple elements are evaluated from left to right, so this is one sequence: a failure, a
        // success, and a repeat that must be refused.
        var results = (configurable.Setup("bad"), configurable.Setup("ok"), configurable.Setup("again"));

        Assert.Equal((false, true, false), results);
        Assert.Equal((true, "ok"), (configurable.IsValid, configurable.Config));
        Assert.Equal(["ERROR Setup Failed: bad", "ERROR Already Setup: again -> ok"], scope.Lines);
    }
}
