/*
 * Checks the tickers of a hero: RepeatTriggerTicker, which queues a trigger at intervals, and
 * BlockTicker, which runs a block until it answers false. A test adds a ticker to the hero's table
 * and steps the battle by hand, so the length of every tick is known and the number of firings can
 * be worked out. Setup is checked when the ticker is added, and a ticker that is done leaves the
 * table. The tests also cover disabling, pausing, and changing the table while it is being ticked.
 */
using Mivo.Host.Context;
using Mivo.Tests;

namespace Mivo.Host.Game.Tests;

[Collection(GlobalStateCollection.Name)]
public class TickerTests
{
    /// <summary>
    /// In the first row the delay of 0.5 is reached after 4 ticks of 0.125, and each interval of
    /// 0.25 takes 2 more. A total of 0 means no limit. In the third row the overshoot is dropped: a
    /// firing at tick 1 leaves a full 0.5 to wait, which two ticks of 0.3 cover, so the next is at
    /// 3; carrying the 0.3 over would give 2. A negative delay fires at the first tick.
    /// </summary>
    public static TheoryData<float, float, float, uint, int, int[], int> Timelines => new()
    {
        // Tick length, start delay, interval, total; steps run; the steps whose trigger fired; the last step in the table (0: still there).
        { 0.125f, 0.5f, 0.25f, 2u, 8, [4, 6], 6 },
        { 0.125f, 0.5f, 0.25f, 0u, 10, [4, 6, 8, 10], 0 },
        { 0.3f, 0f, 0.5f, 0u, 5, [1, 3, 5], 0 },
        { 0.25f, -1f, 0.25f, 1u, 3, [1], 1 },
    };

    [Theory]
    [MemberData(nameof(Timelines))]
    public void ARepeatingTickerQueuesItsTriggerOnRootTimeDroppingTheOvershoot(
        float tick, float startDelay, float interval, uint total, int steps, int[] firedAt, int lastStepInTable)
    {
        using var scope = new GameScope();
        var skirmish = new Skirmish();
        var hero = skirmish.A;
        var ticker = hero.Tickers.AddTicker<RepeatTriggerTicker, RepeatTriggerTickerDataT>(new RepeatTriggerTickerDataT
        {
            TriggerKind = "XX_beat", StartDelay = startDelay, RepeatInterval = interval, RepeatTotal = total,
        })!;
        // Declared outside the loop because the watcher captures it and records the step in which
        // it is called.
        var step = 0;
        var fired = new List<int>();
        var inTable = new List<int>();
        hero.Triggers.AddTriggerWatcher("XX_beat", _ => fired.Add(step));

        for (step = 1; step <= steps; step++)
        {
            skirmish.Step(tick);
            if (hero.Tickers.Count == 1)
            {
                inTable.Add(step);
            }
        }

        Assert.Equal(firedAt, fired);
        Assert.Equal(firedAt.Length, ticker.Count);
        // The table is looked at after each step, and the ticker is already gone after its last
        // firing. With a last step of 6 it is therefore seen 5 times; without a limit it is seen
        // after every step.
        Assert.Equal(lastStepInTable == 0 ? steps : lastStepInTable - 1, inTable.Count);
        Assert.Empty(scope.Lines);
    }

    [Fact]
    public void ADisabledOrPausedTickerKeepsItsCountdownUntilItRunsAgain()
    {
        using var scope = new GameScope();
        var skirmish = new Skirmish();
        var hero = skirmish.A;
        var ticker = hero.Tickers.AddTicker<RepeatTriggerTicker, RepeatTriggerTickerDataT>(new RepeatTriggerTickerDataT
        {
            TriggerKind = "XX_beat", StartDelay = 0.5f, RepeatInterval = 1f,
        })!;

        // Uses up half of the 0.5 delay. The three steps that follow, taken while the ticker is
        // disabled and the last also while the battle is paused, must not use up the rest.
        skirmish.Step(0.25f);
        ticker.SetEnabled(false);
        skirmish.Step(0.25f);
        skirmish.Step(0.25f);
        skirmish.Battle.Handlers.HandleRequest<None, None>(BattleConsts.HandlerPause, None.Value);
        skirmish.Step(0.25f);
        skirmish.Battle.Handlers.HandleRequest<None, None>(BattleConsts.HandlerResume, None.Value);
        ticker.SetEnabled(true);
        Assert.Equal(0, ticker.Count);

        skirmish.Step(0.25f);
        // One more quarter second completes the delay, 0.25 + 0.25 = 0.5. The ticker has no total,
        // so it stays in the table after firing.
        Assert.Equal((1, 1), (ticker.Count, hero.Tickers.Count));
    }

    /// <summary>
    /// Each entry breaks one rule: there must be a config, the kind must be neither null nor empty,
    /// and the interval must be above zero.
    /// </summary>
    public static TheoryData<RepeatTriggerTickerDataT?> InvalidConfigs => new()
    {
        null,
        new RepeatTriggerTickerDataT { TriggerKind = "", RepeatInterval = 1f },
        new RepeatTriggerTickerDataT { TriggerKind = null, RepeatInterval = 1f },
        new RepeatTriggerTickerDataT { TriggerKind = "XX_beat", RepeatInterval = 0f },
        new RepeatTriggerTickerDataT { TriggerKind = "XX_beat", RepeatInterval = -1f },
    };

    [Theory]
    [MemberData(nameof(InvalidConfigs))]
    public void ARepeatingTickerWithoutKindOrIntervalIsNotAdded(RepeatTriggerTickerDataT? config)
    {
        using var scope = new GameScope();
        var hero = new Skirmish().A;

        Assert.Null(hero.Tickers.AddTicker<RepeatTriggerTicker, RepeatTriggerTickerDataT>(config!));

        Assert.Equal(0, hero.Tickers.Count);
        // A null config adds nothing to the text, so in that case the expected line ends after the
        // colon.
        Assert.Equal("ERROR Setup Failed: " + config, Assert.Single(scope.Lines));
    }

    [Fact]
    public void ABlockTickerRunsUntilItsBlockAnswersFalseAndFinishesOnce()
    {
        using var scope = new GameScope(logDebug: true);
        var skirmish = new Skirmish();
        var hero = skirmish.A;
        // Holds exactly three answers. A fourth call would throw on the empty queue, so the fourth
        // step below also shows that the finished ticker is not run again.
        var answers = new Queue<bool>([true, true, false]);
        var runs = 0;
        var ticker = hero.Tickers.AddBlockTicker(() =>
        {
            runs++;
            return answers.Dequeue();
        }, "pulse {0}", 7)!;
        // A null block is accepted when the ticker is added, and the ticker finishes at its first
        // tick. That is why the table holds one ticker after the first step.
        var empty = hero.Tickers.AddBlockTicker(null, "empty")!;
        Assert.Equal(("pulse 7", "empty"), (ticker.Msg, empty.Msg));

        skirmish.Step(1f);
        Assert.Equal((1, 1), (runs, hero.Tickers.Count));
        skirmish.Step(1f);
        skirmish.Step(1f);
        skirmish.Step(1f);

        Assert.Equal((3, 0), (runs, hero.Tickers.Count));
        // Two finish lines, one for each ticker, although the steps go on after both have ended.
        Assert.Equal(2, scope.Provider.Texts("DEBUG").Count(t => t.EndsWith("Ticker Finished Running", StringComparison.Ordinal)));
    }

    [Fact]
    public void ABlockTickerTakesOneBlockOnly()
    {
        using var scope = new GameScope();
        var hero = new Skirmish().A;
        Func<bool> block = static () => true;
        var ticker = hero.Tickers.AddBlockTicker(block, "first")!;

        // The refused setup must not touch the message; its own text appears only in the log line,
        // already formatted as "second 2".
        Assert.False(ticker.Setup(block, "second {0}", 2));

        Assert.Equal("first", ticker.Msg);
        Assert.Equal($"ERROR Already Setup: {block} -> second 2 {block}", Assert.Single(scope.Lines));
    }

    [Fact]
    public void ABlockTickerSetUpWithoutABlockRefusesALaterOneAndStillFinishesAtOnce()
    {
        using var scope = new GameScope();
        var skirmish = new Skirmish();
        var tickers = skirmish.A.Tickers;
        var runs = 0;
        var empty = tickers.AddBlockTicker(null, "empty")!;

        // Setup with a null block still counts as setup, so the late block is refused and never
        // runs.
        Assert.False(empty.Setup(() => ++runs > 0, "late"));
        skirmish.Step(1f);

        Assert.Equal(("empty", 0, 0), (empty.Msg, runs, tickers.Count));
        Assert.StartsWith("ERROR Already Setup: ", Assert.Single(scope.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public void ATickerRemovedWhileTheTickersRunIsNotTickedAndOneAddedRunsFromTheNextStep()
    {
        using var scope = new GameScope();
        var skirmish = new Skirmish();
        var tickers = skirmish.A.Tickers;
        var journal = new Journal();
        // Declared first and assigned later, because the first ticker's block captures it before
        // the ticker exists.
        BlockTicker? doomed = null;
        tickers.AddBlockTicker(() =>
        {
            journal.Write("first");
            // True only in the first step. Once removed, the ticker is an orphan, so the second
            // step neither removes it again nor adds another ticker.
            if (doomed is { IsOrphan: false })
            {
                tickers.Remove(doomed.Index);
                tickers.AddBlockTicker(() =>
                {
                    journal.Write("added");
                    return true;
                }, "added");
            }
            return true;
        }, "first");
        doomed = tickers.AddBlockTicker(() =>
        {
            journal.Write("doomed");
            return true;
        }, "doomed");
        tickers.AddBlockTicker(() =>
        {
            journal.Write("last");
            return false;
        }, "last");

        skirmish.Step(1f);
        skirmish.Step(1f);

        // In the first step "doomed" is skipped although its turn was still to come, "last" runs
        // in spite of the removal before it, and "added" waits. In the second step "last" is gone,
        // because it answered false.
        Assert.Equal(["first", "last", "first", "added"], journal.Entries);
        Assert.Equal(["first", "added"], tickers.Select(t => ((BlockTicker)t).Msg));
        Assert.Empty(scope.Lines);
    }

    [Fact]
    public void ATickerInTheTableNeverMirrorsItsFlag()
    {
        using var scope = new GameScope();
        var hero = new Skirmish().A;
        var before = hero.Properties.Count;

        var ticker = hero.Tickers.AddBlockTicker(static () => true, "x")!;
        ticker.SetEnabled(false);

        // Switching the flag creates no property on the hero, and the ticker's key is not a
        // context key.
        Assert.Equal(before, hero.Properties.Count);
        Assert.False(CharacterConsts.IsContextKey(ticker.Key));
    }
}
