/*
 * Exercises the trigger queue of a character: how kind strings are built, who may queue, how a
 * span mutes a kind, in what order watchers hear a trigger, and how triggers leave as packets.
 * Queueing and firing are separate: EnqueueTrigger only stores or refuses, and watchers run when
 * Skirmish.StepTo moves the battle to the given time. Tests that need a battle open a GameScope
 * first and build the Skirmish inside it, since the scope collects the log lines the assertions
 * read. Times passed to StepTo are absolute and must rise within a test.
 */
using Mivo.Host.Context;
using Mivo.Tests;

namespace Mivo.Host.Game.Tests;

/// <summary>
/// The kind counters are shared by the whole process, so these tests must not overlap with others
/// that touch them; xunit runs the tests of one collection one after another.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public class TriggersTests
{
    /// <summary>
    /// Rows hold the built kind first and the expected text second. The getter runs while xunit
    /// gathers the data, outside a GameScope, so the numbered New...Kind builders don't belong
    /// here: they would advance a shared counter.
    /// </summary>
    public static TheoryData<string, string> Kinds => new()
    {
        { TriggerConsts.GetAttribChangedKind("hp"), "AC_hp" },
        { TriggerConsts.GetStateChangedKind("mode"), "SC_mode" },
        { TriggerConsts.GetValueChangedKind("@hp"), "VC_@hp" },
        { TriggerConsts.GetLinkChangedKind("target"), "LC_target" },
        { TriggerConsts.GetTargetEnterKind("eye"), "TN_eye" },
        { TriggerConsts.GetTargetExitKind("eye"), "TX_eye" },
        { TriggerConsts.GetSpellStartedKind("fire"), "PS_fire" },
        { TriggerConsts.GetSpellFinishedKind("fire"), "PF_fire" },
        { TriggerConsts.GetSpellCastedKind("fire"), "PC_fire" },
        { TriggerConsts.GetSpellReceivedKind("fire"), "PR_fire" },
        { TriggerConsts.GetBuffAddedKind("hp", "poison"), "BA_hp_poison" },
        { TriggerConsts.GetBuffRemovedKind("hp", "poison"), "BR_hp_poison" },
        { TriggerConsts.GetFsmOnSignalKind("brain", "alert"), "MS_brain_alert" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AKindIsItsPrefixAndItsKeys(string kind, string expected) => Assert.Equal(expected, kind);

    /// <summary>
    /// The counter belongs to the prefix and not to the key: "mp" gets VC_mp_2 because "hp" already
    /// took 1 under VC, while AC, SC and LC still start at 1. The array elements are evaluated left
    /// to right, so the second AC call, the last one, yields AC_hp_2.
    /// </summary>
    [Fact]
    public void NumberedKindsCountOnePerPrefixForTheWholeProcess()
    {
        // The expected numbers start at 1, so the counts left by earlier tests must be gone before
        // the first builder call.
        using var scope = new GameScope();

        Assert.Equal(
            ["VC_hp_1", "VC_mp_2", "AC_hp_1", "SC_hp_1", "LC_hp_1", "AC_hp_2"],
            [TriggerConsts.NewValueChangedKind("hp"), TriggerConsts.NewValueChangedKind("mp"), TriggerConsts.NewAttribChangedKind("hp"),
             TriggerConsts.NewStateChangedKind("hp"), TriggerConsts.NewLinkChangedKind("hp"), TriggerConsts.NewAttribChangedKind("hp")]);
    }

    /// <summary>
    /// Ownership rule: a queue takes only triggers built for its own character. Here the trigger
    /// belongs to A and is offered to B through both overloads.
    /// </summary>
    [Fact]
    public void ATriggerOfAnotherCharacterIsRefusedAndTheQueueStaysAsItWas()
    {
        using var scope = new GameScope();
        var skirmish = new Skirmish();
        var foreign = new Trigger(skirmish.A, "XX_a");

        Assert.False(skirmish.B.Triggers.EnqueueTrigger(foreign));
        Assert.False(skirmish.B.Triggers.EnqueueTrigger(0.5f, foreign));

        Assert.Equal(0, skirmish.B.Triggers.GetTriggersCount());
        // Both refusals log the same text, so Distinct folds them into the one line that Single
        // demands; any other line would fail the test.
        Assert.Equal($"ERROR Invalid Trigger: {foreign}", Assert.Single(scope.Lines.Distinct()));
        // The second attempt carried a span of 0.5, so this shows that a refused trigger starts no
        // mute either.
        Assert.False(skirmish.B.Triggers.IsTriggerMuted("XX_a"));
    }

    /// <summary>
    /// The span counts from the moment of queueing: 0.5 queued at 2 mutes through 2.5 itself and is
    /// over at 2.625. Zero and negative spans mute nothing, not even at the same instant. The times
    /// are exact binary fractions, so the check on the boundary isn't blurred by float rounding.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true, true, false)]
    [InlineData(0f, false, false, false)]
    [InlineData(-1f, false, false, false)]
    public void ASpanAboveZeroMutesTheKindUpToItsExpiryInclusive(float span, bool mutedAt2, bool mutedAt25, bool mutedAt2625)
    {
        using var scope = new GameScope();
        var skirmish = new Skirmish();
        var triggers = skirmish.A.Triggers;
        // Starting at 2 rather than 0 tells an expiry of "now plus span" from a bare span, which
        // would already have passed.
        skirmish.StepTo(2f);

        Assert.True(triggers.EnqueueTrigger(span, new Trigger(skirmish.A, "XX_mute")));
        var muted = new List<bool> { triggers.IsTriggerMuted("XX_mute") };
        skirmish.StepTo(2.5f);
        muted.Add(triggers.IsTriggerMuted("XX_mute"));
        skirmish.StepTo(2.625f);
        muted.Add(triggers.IsTriggerMuted("XX_mute"));

        Assert.Equal([mutedAt2, mutedAt25, mutedAt2625], muted);
    }

    /// <summary>
    /// The queue is first in, first out, and the pass runs until it is empty. XX_queued is added
    /// while XX_first fires, so it lands behind XX_waiting but still fires in the same step. For a
    /// single trigger, its kind's watchers come before the pattern channel.
    /// </summary>
    [Fact]
    public void WatchersOfAKindRunInOrderBeforePatternsAndWhatTheyQueueOrAddJoinsThePass()
    {
        using var scope = new GameScope();
        var skirmish = new Skirmish();
        var hero = skirmish.A;
        var triggers = hero.Triggers;
        var journal = new Journal();
        // The flag false sends matches to the partner channel, which is the one the journal
        // listens to on the next line.
        triggers.SetNetTriggerPattern("XX_*", false);
        triggers.PartnerOnTrigger!.AddEventWatcher(hero, (_, packet) => journal.Write($"pattern {packet.Kind}"));
        triggers.AddTriggerWatcher("XX_first", t =>
        {
            journal.Write("one " + t.Kind);
            triggers.EnqueueTrigger("XX_queued");
            // This watcher is added while its own kind is being dispatched and still hears the
            // current trigger. XX_first is queued once; a second firing would add another copy.
            triggers.AddTriggerWatcher("XX_first", late => journal.Write("added " + late.Kind));
        });
        triggers.AddTriggerWatcher("XX_first", t => journal.Write("two " + t.Kind));
        triggers.AddTriggerWatcher("XX_queued", t => journal.Write("one " + t.Kind));
        triggers.EnqueueTrigger("XX_first");
        triggers.EnqueueTrigger("XX_waiting");

        skirmish.StepTo(1f);

        Assert.Equal(
            ["one XX_first", "two XX_first", "added XX_first", "pattern XX_first", "pattern XX_waiting", "one XX_queued", "pattern XX_queued"],
            journal.Entries);
        Assert.Equal(0, triggers.GetTriggersCount());
    }

    /// <summary>
    /// Two triggers of kind AC_hp reach the watcher's kind, but the first is a plain Trigger and is
    /// skipped. Only the one queued by the watched attribute, when the buff lifts hp from 1 to 2,
    /// has the requested class and the old and new values.
    /// </summary>
    [Fact]
    public void ATypedWatcherHearsOnlyTriggersOfItsClass()
    {
        using var scope = new GameScope();
        var skirmish = new Skirmish();
        var hero = skirmish.A;
        hero.Attribs.AddAttrib("hp", 1f);
        hero.Attribs.WatchAttrib("hp", 0f);
        var heard = new List<string>();
        hero.Triggers.AddTriggerWatcher<AttribChangedTrigger>("AC_hp", t => heard.Add($"{t.OldValue}->{t.NewValue}"));

        hero.Triggers.EnqueueTrigger("AC_hp");
        hero.Attribs.AddBuff("hp", "up", 2f, 0f, false);
        skirmish.StepTo(1f);

        Assert.Equal(["1->2"], heard);
    }

    /// <summary>
    /// The first flag given for a kind or pattern stands: repeating it returns true, while the
    /// opposite flag returns false and logs an error. AC_hp is registered for the holder and also
    /// matches AC_* for the partner, so one trigger gives one packet on either channel, and both
    /// receive the same instance.
    /// </summary>
    [Fact]
    public void ANetKindLeavesOncePerTriggerOnItsChannelAndKeepsItsFirstFlag()
    {
        using var scope = new GameScope();
        var skirmish = new Skirmish();
        var hero = skirmish.A;
        var triggers = hero.Triggers;
        var holder = new List<TriggerPktT>();
        var partner = new List<TriggerPktT>();
        hero.Channels.AddEventWatcher<TriggerPktT>("@on_trigger", hero, (_, p) => holder.Add(p));
        hero.Channels.AddEventWatcher<TriggerPktT>("%on_trigger", hero, (_, p) => partner.Add(p));

        Assert.True(triggers.SetNetTrigger("AC_hp", true));
        Assert.True(triggers.SetNetTrigger("AC_hp", true));
        Assert.False(triggers.SetNetTrigger("AC_hp", false));
        Assert.True(triggers.SetNetTriggerPattern("AC_*", false));
        Assert.False(triggers.SetNetTriggerPattern("AC_*", true));
        triggers.EnqueueTrigger("AC_hp");
        skirmish.StepTo(1f);

        Assert.Equal((1, 1), (holder.Count, partner.Count));
        Assert.Same(holder[0], partner[0]);
        // IsNetTriggerKind answers for kinds registered by name only: AC_mp is false although the
        // pattern AC_* would match it.
        Assert.Equal((true, true, false), (triggers.IsNetTriggerKind("AC_hp"), triggers.IsNetTriggerPattern("AC_*"), triggers.IsNetTriggerKind("AC_mp")));
        Assert.Equal(
            ["ERROR Inconsistent Param for Net Trigger: AC_hp -> True -> False",
             "ERROR Inconsistent Param for Net Trigger Pattern: AC_* -> False -> True"],
            scope.Lines);
    }

    /// <summary>
    /// Segments are split at "_". A single "*" stands for exactly one segment, so AC_* takes AC_hp
    /// but neither AC_max_hp nor AC_hp_2; "**" also spans several. In *_hp the star covers just the
    /// prefix, which lets VC_hp in and keeps AC_max_hp out.
    /// </summary>
    [Theory]
    [InlineData("AC_*", "AC_hp")]
    [InlineData("AC_**", "AC_hp AC_max_hp AC_hp_2")]
    [InlineData("*_hp", "AC_hp VC_hp")]
    public void APatternMatchesKindsSegmentBySegment(string pattern, string forwarded)
    {
        using var scope = new GameScope();
        var skirmish = new Skirmish();
        var hero = skirmish.A;
        var kinds = new List<string>();
        hero.Channels.AddEventWatcher<TriggerPktT>("@on_trigger", hero, (_, p) => kinds.Add(p.Kind));
        hero.Triggers.SetNetTriggerPattern(pattern, true);

        foreach (var kind in new[] { "AC_hp", "AC_max_hp", "AC_hp_2", "VC_hp" })
        {
            hero.Triggers.EnqueueTrigger(kind);
        }
        skirmish.StepTo(1f);

        Assert.Equal(forwarded, string.Join(' ', kinds));
    }

    [Fact]
    public void APacketCarriesTheTriggersNumberKindAndPathIsKeptAndRoundTrips()
    {
        using var scope = new GameScope();
        var skirmish = new Skirmish();
        var first = new Trigger(skirmish.A, "AC_hp");
        // Numbers are handed out on construction, so this trigger must be built right after the
        // first for the check on first.Id + 1 to hold.
        var second = new BuffAddedTrigger(skirmish.C.Attribs.AddAttrib("hp")!, new Buff("poison", 1f, 0f));

        var packet = second.Data;
        var back = TriggerPktT.DeserializeFromBinary(packet.SerializeToBinary());

        Assert.Equal(first.Id + 1, second.Id);
        // Data is built once and then kept, so a later read returns the same packet instead of a
        // fresh one.
        Assert.Same(packet, second.Data);
        Assert.Equal((second.Id, "BA_hp_poison", "red/c"), (packet.Id, packet.Kind, packet.RelPath));
        // After the round trip the payload may be either null or of type NONE; the fallback
        // accepts both as "no data".
        Assert.Equal((packet.Id, packet.Kind, packet.RelPath, TriggerData.NONE), (back.Id, back.Kind, back.RelPath, back.Data?.Type ?? TriggerData.NONE));
        Assert.Equal("red/p1/a", first.Data.RelPath);
    }

    [Fact]
    public void ARunawayStormIsCutPerPassWithOneLineAndNothingIsLost()
    {
        using var scope = new GameScope();
        var skirmish = new Skirmish();
        var triggers = skirmish.A.Triggers;
        var fired = new List<uint>();
        // The size has to lie between two and three times RunawayGuard.PassLimit: two passes are
        // then cut, the third drains the rest, and the fourth finds nothing.
        const int storm = 2500;
        triggers.AddTriggerWatcher("XX_storm", t =>
        {
            fired.Add(((Trigger)t).Id);
            // Fired plus queued is the number created so far. It starts at 2 and grows by one per
            // firing, so feeding stops at exactly 2500 and the last queued triggers fire without
            // adding more.
            if (fired.Count + triggers.GetTriggersCount() < storm)
            {
                triggers.EnqueueTrigger("XX_storm");
            }
        });
        triggers.EnqueueTrigger("XX_storm");
        triggers.EnqueueTrigger("XX_storm");

        var firedPerStep = new List<int>();
        for (var step = 1; step <= 4; step++)
        {
            var before = fired.Count;
            skirmish.StepTo(step);
            firedPerStep.Add(fired.Count - before);
        }

        Assert.Equal([RunawayGuard.PassLimit, RunawayGuard.PassLimit, storm - (2 * RunawayGuard.PassLimit), 0], firedPerStep);
        // Ids rise with creation, so sorted ids mean that order survives the cuts; the distinct
        // count on the next line rules out losses and repeats.
        Assert.Equal(fired.Order(), fired);
        Assert.Equal(storm, fired.Distinct().Count());
        // One line per cut pass and not per trigger left over; the third pass ends by itself and
        // logs nothing.
        Assert.Equal(2, scope.Lines.Count(l => l == $"ERROR Runaway Guard: Triggers Stopped After {RunawayGuard.PassLimit} In One Pass, the Rest Stays Queued"));
        Assert.Equal(2, scope.Lines.Count);
    }

    /// <summary>
    /// Pausing holds back the dispatch, not the queueing: the trigger is accepted while paused,
    /// stays through the step to 1, and fires once in the first step after resuming.
    /// </summary>
    [Fact]
    public void ATriggerQueuedWhileTheBattleIsPausedWaitsForTheNextRunningStep()
    {
        using var scope = new GameScope();
        var skirmish = new Skirmish();
        var fired = 0;
        skirmish.A.Triggers.AddTriggerWatcher("XX_wait", _ => fired++);
        skirmish.Battle.Handlers.HandleRequest<None, None>(BattleConsts.HandlerPause, None.Value);

        skirmish.A.Triggers.EnqueueTrigger("XX_wait");
        skirmish.StepTo(1f);
        Assert.Equal(0, fired);

        skirmish.Battle.Handlers.HandleRequest<None, None>(BattleConsts.HandlerResume, None.Value);
        skirmish.StepTo(2f);
        Assert.Equal(1, fired);
    }
}
