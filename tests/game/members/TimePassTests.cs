/*
 * Checks the order in which a battle's step runs tickers, tasks and triggers, and what happens
 * when these queues change while they run. StartedArena builds and starts a battle, and Step then
 * ticks the root and runs the battle once with the resulting event. Within a step each character
 * ticks and runs its due tasks, and after that each one fires its triggers and runs a late task
 * pass. Some tests call RunTasks or FireTriggers directly to look at one pass alone. A shared
 * Journal records the order.
 */
using Mivo.Host.Context;
using Mivo.Tests;

namespace Mivo.Host.Game.Tests;

[Collection(GlobalStateCollection.Name)]
public class TimePassTests
{
    [Fact]
    public void EveryCharacterRunsItsTickersAndTasksBeforeAnyCharacterFiresItsTriggers()
    {
        using var scope = new GameScope();
        var (root, battle) = StartedArena();
        var journal = new Journal();
        var team = battle.Add<Squad>("red")!;
        var a = Prepare(team.Add<Gamer>("p1")!.Add<Hero>("a")!, journal, "A");
        var b = Prepare(team.Add<Gamer>("p2")!.Add<Hero>("b")!, journal, "B");

        Step(root, battle);

        // B's tick and task come before A's trigger, so a trigger sees a world in which every
        // character has already moved on. A's late task runs before B's trigger, because firing
        // and the late pass go character by character.
        Assert.Equal(
            ["A tick", "A task", "B tick", "B task", "A trigger", "A late task", "B trigger", "B late task"],
            journal.Entries);
        Assert.Empty(scope.Lines);
        GC.KeepAlive((a, b));
    }

    [Fact]
    public void ARemovedPlayerStopsRelayingSoItsCharactersDoNothing()
    {
        using var scope = new GameScope();
        var (root, battle) = StartedArena();
        var journal = new Journal();
        var team = battle.Add<Squad>("red")!;
        Prepare(team.Add<Gamer>("p1")!.Add<Hero>("a")!, journal, "A");
        Prepare(team.Add<Gamer>("p2")!.Add<Hero>("b")!, journal, "B");

        // Just the player is removed; its hero keeps its ticker and tasks. None of them run,
        // because the time signal reached the hero through that player.
        team.Remove("p2");
        Step(root, battle);

        Assert.Equal(["A tick", "A task", "A trigger", "A late task"], journal.Entries);
    }

    [Fact]
    public void AFinishedTickerIsRemovedAfterThePassAndTheOthersKeepTheirOrder()
    {
        using var scope = new GameScope();
        var (root, battle) = StartedArena();
        var journal = new Journal();
        var hero = battle.Add<Hero>("hero")!;
        AddTicker(hero, journal, "first");
        // Answering false ends the ticker after this run, so it still writes once in the first
        // step.
        AddTicker(hero, journal, "middle").GoesOn = static () => false;
        var last = AddTicker(hero, journal, "last");

        Step(root, battle);
        Step(root, battle);

        Assert.Equal(["first", "middle", "last", "first", "last"], journal.Entries);
        // Tickers close the gap: "last" moves from index 2 to 1. A ticker's index is therefore
        // valid only until the next removal.
        Assert.Equal((2, 1), (hero.Tickers.Count, last.Index));
    }

    [Fact]
    public void ATickerAddedOrRemovedDuringThePassTakesEffectFromTheNextStep()
    {
        using var scope = new GameScope();
        var (root, battle) = StartedArena();
        var journal = new Journal();
        var hero = battle.Add<Hero>("hero")!;
        var first = AddTicker(hero, journal, "first");
        AddTicker(hero, journal, "doomed");
        // Clears itself first, so the change happens once. Index 1 is "doomed", which is removed
        // before its turn and does not write at all, while "new" has to wait for the second step.
        first.OnTick = () =>
        {
            first.OnTick = null;
            hero.Tickers.Remove(1);
            AddTicker(hero, journal, "new");
        };

        Step(root, battle);
        Step(root, battle);

        Assert.Equal(["first", "first", "new"], journal.Entries);
    }

    [Fact]
    public void TheFirstTaskPassStopsAtTheTaskLastAtItsStartAndTheLatePassAlsoRunsTheNewOnes()
    {
        using var scope = new GameScope();
        var (root, battle) = StartedArena();
        Step(root, battle);
        var journal = new Journal();
        var hero = battle.Add<Hero>("hero")!;
        // The counter makes the condition true on the first run only, so the task is queued once
        // more and then finishes.
        var runs = 0;
        // Queued again at its own time, so behind the task that was last when the pass began.
        hero.Tasks.ScheduleTask(new RecordingTask(hero, 0f, journal, "again") { Again = () => runs++ == 0 });
        hero.Tasks.ScheduleTask(new RecordingTask(hero, 0f, journal, "last"));

        // The pass ends with "last", the final task when it began, and leaves the repeated one
        // waiting. The late pass then picks it up, which gives the third entry.
        hero.Tasks.RunTasks(false);
        var firstPass = journal.Entries.ToList();
        hero.Tasks.RunTasks(true);

        Assert.Equal(["again", "last"], firstPass);
        Assert.Equal(["again", "last", "again"], journal.Entries);
        Assert.Equal((0, null), (hero.Tasks.GetTasksCount(), hero.Tasks.RunningTask));
    }

    [Fact]
    public void ATaskOfAnotherCharacterIsRefused()
    {
        using var scope = new GameScope();
        var (_, battle) = StartedArena();
        var hero = battle.Add<Hero>("hero")!;
        var other = battle.Add<Hero>("other")!;
        var task = new RecordingTask(other, 0f, new Journal(), "foreign");

        // The task was built for the other character. It is refused by the return value and a log
        // line, and does not enter the queue.
        Assert.False(hero.Tasks.ScheduleTask(task));

        Assert.Equal(0, hero.Tasks.GetTasksCount());
        Assert.Equal(["ERROR Invalid Task: foreign"], scope.Lines);
    }

    [Fact]
    public void ATriggerQueuedWhileFiringFiresInTheSamePassAfterThoseWaiting()
    {
        using var scope = new GameScope();
        var (_, battle) = StartedArena();
        var hero = battle.Add<Hero>("hero")!;
        var fired = new List<string>();
        // While "TX_one" fires, "TX_two" is already waiting, so the new "TX_three" goes behind it
        // but still fires before FireTriggers returns.
        hero.Triggers.AddTriggerWatcher("TX_one", trigger =>
        {
            fired.Add(trigger.Kind);
            hero.Triggers.EnqueueTrigger("TX_three");
        });
        hero.Triggers.AddTriggerWatcher("TX_two", trigger => fired.Add(trigger.Kind));
        hero.Triggers.AddTriggerWatcher("TX_three", trigger => fired.Add(trigger.Kind));
        hero.Triggers.EnqueueTrigger("TX_one");
        hero.Triggers.EnqueueTrigger("TX_two");

        hero.Triggers.FireTriggers();

        Assert.Equal(["TX_one", "TX_two", "TX_three"], fired);
    }

    [Fact]
    public void ATriggerOfAnotherCharacterIsRefused()
    {
        using var scope = new GameScope();
        var (_, battle) = StartedArena();
        var hero = battle.Add<Hero>("hero")!;
        var trigger = new Trigger(battle.Add<Hero>("other")!, "VC_hp");

        Assert.False(hero.Triggers.EnqueueTrigger(trigger));

        Assert.Equal(0, hero.Triggers.GetTriggersCount());
        Assert.Equal([$"ERROR Invalid Trigger: {trigger}"], scope.Lines);
    }

    /// <summary>
    /// These names choose the branch in the test and also appear in the expected log line.
    /// </summary>
    public static TheoryData<string> RunawayQueues => new() { CharacterConsts.KeyTriggers, CharacterConsts.KeyTasks };

    [Theory]
    [MemberData(nameof(RunawayQueues))]
    public void ARunawayQueueStopsAtThePassLimitWithOneLineAndKeepsTheRestQueued(string queue)
    {
        using var scope = new GameScope();
        var (root, battle) = StartedArena();
        var hero = battle.Add<Hero>("hero")!;
        var journal = new Journal();
        if (queue == CharacterConsts.KeyTriggers)
        {
            // Each firing queues its own successor, so the queue does not empty by itself and only
            // the limit can end the pass.
            hero.Triggers.AddTriggerWatcher("TX_loop", _ => hero.Triggers.EnqueueTrigger("TX_loop"));
            hero.Triggers.EnqueueTrigger("TX_loop");
        }
        else
        {
            hero.Tasks.ScheduleTask(new RecordingTask(hero, 0f, journal, "loop") { Again = static () => true });
        }

        Step(root, battle);

        var line = $"ERROR Runaway Guard: {queue} Stopped After {RunawayGuard.PassLimit} In One Pass, the Rest Stays Queued";
        // One line even for tasks, which have two passes per step: the first stops at the task
        // that was last at its start, so only the late pass can reach the limit.
        Assert.Equal([line], scope.Lines);
        // Every run replaces itself by one entry, so exactly one is left when the guard stops.
        Assert.Equal(1, queue == CharacterConsts.KeyTriggers ? hero.Triggers.GetTriggersCount() : hero.Tasks.GetTasksCount());
    }

    [Fact]
    public void ACharacterUnderAnOwnerWithoutTimeChannelsIsBuiltAndRunsNoHook()
    {
        using var scope = new GameScope();
        var (root, battle) = StartedArena();
        var journal = new Journal();
        // The bag is a plain container without time channels. The hero is still built, with an
        // error logged, but no tick reaches it.
        var hero = battle.Add<Items>("bag")!.Add<Hero>("hero")!;
        AddTicker(hero, journal, "tick");

        Step(root, battle);

        Assert.Empty(journal.Entries);
        Assert.Contains("ERROR Context Owner Has No OnTime Channel: ", scope.Lines[0]);
    }

    /// <summary>
    /// Ticks the root to time 1 before the start request, so the first Step runs at time 2. The
    /// request must succeed, or a later test would fail for lack of a running battle.
    /// </summary>
    internal static (Root Root, Arena Battle) StartedArena()
    {
        var root = new Root();
        var battle = root.Add<Arena>("arena")!;
        root.Tick(1f, 1f);
        Assert.True(battle.Handlers.HandleRequest<None, None>(BattleConsts.HandlerStart, None.Value)!.IsOk);
        return (root, battle);
    }

    internal static void Step(Root root, IBattle battle)
    {
        // The tick has to come first, because it provides the event that the battle's run takes.
        root.Tick(root.Time + 1f, 1f);
        battle._DoRun(root.TickEvt!);
    }

    private static RecordingTicker AddTicker(ICharacter hero, Journal journal, string name)
    {
        var ticker = hero.Tickers.Add<RecordingTicker>()!;
        ticker.Journal = journal;
        ticker.Name = name;
        return ticker;
    }

    /// <summary>
    /// A ticker that queues a trigger, a task due now, and a watcher of the trigger that schedules a
    /// task due now, each writing "name what".
    /// </summary>
    private static Hero Prepare(Hero hero, Journal journal, string name)
    {
        var ticker = AddTicker(hero, journal, name + " tick");
        ticker.OnTick = () => hero.Triggers.EnqueueTrigger("TX_" + name);
        // Time 0 lies before the first step, so the task is already due when that step runs.
        hero.Tasks.ScheduleTask(new RecordingTask(hero, 0f, journal, name + " task"));
        hero.Triggers.AddTriggerWatcher("TX_" + name, _ =>
        {
            journal.Write(name + " trigger");
            // The time is read when the trigger fires, not when the hero is prepared, so the task
            // is due at once and the late pass of the same step runs it.
            hero.Tasks.ScheduleTask(new RecordingTask(hero, hero.CurrentTime, journal, name + " late task"));
        });
        return hero;
    }
}
