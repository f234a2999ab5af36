/*
 * Checks the life of a task: scheduling, running when due, moving to a later time, cancelling and
 * finishing. A test schedules a task in a hero's table and steps the field, or calls Run directly,
 * where false means that the task is over. Chore writes its runs, its finish and its cancellation
 * to a Journal, so the tests can compare the exact order of events. Sequences, the runaway guard
 * and the one-shot tasks that change buffs, states, sensors and items build on the same contract,
 * and failures are read from the log lines of the GameScope.
 */
using Mivo.Host.Context;
using Mivo.Tests;

namespace Mivo.Host.Game.Tests;

[Collection(GlobalStateCollection.Name)]
public class TaskTests
{
    [Fact]
    public void ATaskRunsInTheFirstStepAtOrAfterItsTimeAndFinishesOnce()
    {
        using var scope = new GameScope();
        var field = new Skirmish();
        var journal = new Journal();
        // Due at 1.5, between two steps: the step to 1 is too early, and the step to 2 runs it.
        // The journal carries the battle time of the run, 2, not the planned time.
        field.A.Tasks.ScheduleTask(new Chore(field.A, 1.5f, journal, "t"));

        field.StepTo(1f);
        Assert.Empty(journal.Entries);
        field.StepTo(2f);
        // A further step shows that a finished task has left the table and does not run twice.
        field.StepTo(3f);

        Assert.Equal(["t@2", "t finished"], journal.Entries);
        Assert.Equal(0, field.A.Tasks.GetTasksCount());
    }

    [Fact]
    public void ARescheduledTaskRunsAgainAtItsNewTime()
    {
        using var scope = new GameScope();
        var field = new Skirmish();
        var journal = new Journal();
        // Each run below 3 moves the task one second on and answers true to stay scheduled: 1, 2,
        // 3. At 3 the first condition fails, no move is tried, and the task finishes; the step to
        // 4 finds nothing to run.
        field.A.Tasks.ScheduleTask(new Chore(field.A, 1f, journal, "t") { Again = chore => chore.EffectTime < 3f && chore.MoveTo(chore.EffectTime + 1f) });

        foreach (var time in new[] { 1f, 2f, 3f, 4f })
        {
            field.StepTo(time);
        }

        Assert.Equal(["t@1", "t@2", "t@3", "t finished"], journal.Entries);
    }

    [Fact]
    public void ACancelledTaskStaysCountedUntilItsTimeAndIsThenDroppedUnrun()
    {
        using var scope = new GameScope();
        var field = new Skirmish();
        var journal = new Journal();
        var chore = new Chore(field.A, 2f, journal, "t");
        field.A.Tasks.ScheduleTask(chore);

        Assert.True(chore.TryCancel());
        field.StepTo(1f);
        // Cancelling marks the task but does not take it out of the table. It is removed only when
        // its time, 2, comes up, so a count of tasks includes cancelled ones until then.
        Assert.Equal(1, field.A.Tasks.GetTasksCount());
        field.StepTo(2f);

        Assert.Equal(["t cancelled"], journal.Entries);
        Assert.Equal(0, field.A.Tasks.GetTasksCount());
        // Running a cancelled task by hand is harmless to its state and answers false, as for a
        // task that is over.
        Assert.False(chore.Run());
    }

    public static TheoryData<string, string> Refusals => new()
    {
        { "cancel twice", "ERROR TryCancel Failed: Already Cancelled" },
        { "cancel finished", "ERROR TryCancel Failed: Already Finished" },
        { "cancel uncancellable", "ERROR TryCancel Failed: Not Cancellable" },
        { "cancel sequence", "ERROR TryCancel Failed: Not Cancellable" },
        { "move finished", "ERROR Task Already Finished" },
        { "move cancelled", "ERROR Task Already Cancelled" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void EveryRefusalOfACancelOrRescheduleSaysWhyAndChangesNothing(string attempt, string line)
    {
        using var scope = new GameScope();
        var field = new Skirmish();
        var chore = new Chore(field.A, 0f, new Journal(), "t");
        // In each chain the first call brings the task into the wanted state and must succeed, and
        // the last call is the refused one. Run answers false when the task finishes, hence the
        // negation. The default arm serves "move cancelled".
        var refused = attempt switch
        {
            "cancel twice" => chore.TryCancel() && !chore.TryCancel(),
            "cancel finished" => !chore.Run() && !chore.TryCancel(),
            "cancel uncancellable" => !new Chore(field.A, 0f, new Journal(), "u") { Cancellable = false }.TryCancel(),
            "cancel sequence" => !new SequenceTask<Hero>(field.A, 0f).TryCancel(),
            "move finished" => !chore.Run() && !chore.MoveTo(5f),
            _ => chore.TryCancel() && !chore.MoveTo(5f),
        };

        Assert.True(refused);
        Assert.Equal([line], scope.Lines);
        // The refused move to 5 must leave the planned time at 0.
        Assert.Equal(0f, chore.EffectTime);
    }

    [Fact]
    public void RunningAFinishedOrCancelledTaskWritesOnlyADebugLine()
    {
        using var scope = new GameScope(logDebug: true);
        var field = new Skirmish();
        var finished = new Chore(field.A, 0f, new Journal(), "f");
        var cancelled = new Chore(field.A, 0f, new Journal(), "c");
        finished.Run();
        cancelled.TryCancel();
        // Drops what the first run and the cancel logged, so that only the two repeated runs below
        // are compared.
        scope.Provider.Entries.Clear();

        Assert.False(finished.Run());
        Assert.False(cancelled.Run());

        Assert.Equal(["DEBUG Task Already Finished", "DEBUG Task Already Cancelled"], scope.Lines);
    }

    [Fact]
    public void ASequenceRunsItsStepsInTheOrderAddedOneStepPerRunAndIsPlacedByItsCurrentStep()
    {
        using var scope = new GameScope();
        var field = new Skirmish();
        var journal = new Journal();
        var sequence = new SequenceTask<Hero>(field.A, 0f);
        var repeats = 0;
        sequence.AddSubTask(new Chore(field.A, 1f, journal, "one"));
        // The counter makes the first run ask for another one, and the second run finishes the
        // step.
        sequence.AddSubTask(new Chore(field.A, 3f, journal, "two") { Again = _ => repeats++ == 0 });
        // Added after a later step: it still runs after it.
        sequence.AddSubTask(new Chore(field.A, 2f, journal, "three"));
        field.A.Tasks.ScheduleTask(sequence);

        field.StepTo(1f);
        // After "one" the sequence takes the time of its current step, "two", so the table will
        // not run it again before 3.
        Assert.Equal(3f, sequence.GetEffectTime());
        field.StepTo(3f);

        // One Run handles one step, yet a single field step to 3 works through all that is due:
        // "two" twice, then "three", whose time 2 has already passed. List order wins over time
        // order.
        Assert.Equal(["one@1", "one finished", "two@3", "two@3", "two finished", "three@3", "three finished"], journal.Entries);
        Assert.True(sequence.Finished);
        // The index ends one past the last of the three steps. The last effect time is that of the
        // step added last, 2, not the largest time, 3.
        Assert.Equal((3, 2f), (sequence.CurrentTaskIndex, sequence.GetLastEffectTime()));
    }

    [Fact]
    public void ASequenceWithoutStepsFinishesAtItsFirstRunAndRefusesAStepOfAnotherCharacter()
    {
        using var scope = new GameScope();
        var field = new Skirmish();
        var sequence = new SequenceTask<Hero>(field.A, 0f);

        // A step must belong to the sequence's own character. The refused one is not stored, so
        // index 0 stays empty and the first run finishes the sequence.
        Assert.False(sequence.AddSubTask(new Chore(field.B, 0f, new Journal(), "b's")));
        Assert.Null(sequence.GetSubTask(0));
        Assert.Null(sequence.GetSubTask(-1));
        Assert.False(sequence.Run());

        Assert.True(sequence.Finished);
        Assert.Equal(["ERROR Invalid Sub Task: b's"], scope.Lines);
    }

    [Fact]
    public void ABlockThatAlwaysAnswersAgainIsStoppedByTheRunawayGuard()
    {
        using var scope = new GameScope();
        var field = new Skirmish();
        var runs = 0;
        // The block counts its runs and answers true each time, without moving its time, so it
        // stays due within the same step.
        field.A.Tasks.ScheduleTask(new BlockTask<Hero>(field.A, 0f, () => ++runs > 0, "loop {0}", 1));

        field.StepTo(1f);

        // Once in the first pass, which stops at the task last at its start, then up to the limit in the late pass.
        Assert.Equal(1 + RunawayGuard.PassLimit, runs);
        var line = Assert.Single(scope.Lines);
        Assert.StartsWith("ERROR Runaway Guard: Tasks", line, StringComparison.Ordinal);
        // The guard ends the passes of this step only; the task itself stays in the table.
        Assert.Equal(1, field.A.Tasks.GetTasksCount());
    }

    [Fact]
    public void TheOneShotTasksChangeTheirCharacterAndFinishAtTheirFirstRun()
    {
        using var scope = new GameScope();
        var field = new Skirmish();
        var hero = field.A;
        hero.Attribs.AddAttrib("hp", 10f);
        hero.States.AddState("mode", Mode.Idle);
        var sensor = hero.Sensors.AddSensor<ProbeSensor>("eye", new SensorConfigT { Enabled = true })!;
        var buff = new AddBuffTaskDataT { AttribKey = "hp", BuffKind = "rage", Factor = 2f, Delta = 1f };
        var tasks = new ITask[]
        {
            new AddBuffTask<Hero>(hero, 0f, buff),
            new ChangeStateTask<Hero, Mode>(hero, 0f, "mode", Mode.Run),
            new DisableSensorTask<Hero>(hero, 0f, new DisableSensorTaskDataT { SensorKind = "eye" }),
        };

        // The runs happen here, inside the assertion, in array order. False from each means that
        // one run was enough.
        Assert.All(tasks, task => Assert.False(task.Run()));
        // The buff multiplies before it adds: 10 * 2 + 1 = 21.
        Assert.Equal((21f, Mode.Run, false), (hero.Attribs.GetAttribValue("hp"), hero.States.GetStateValue<Mode>("mode"), sensor.Enabled));

        // This task takes the same record that added the buff and undoes it, bringing hp back to
        // 10, while RemoveBuffTask below is given only the attribute key and the buff kind.
        Assert.False(new RemoveBuffTask1<Hero>(hero, 0f, buff).Run());
        Assert.False(new EnableSensorTask<Hero>(hero, 0f, new EnableSensorTaskDataT { SensorKind = "eye" }).Run());
        Assert.Equal((10f, true), (hero.Attribs.GetAttribValue("hp"), sensor.Enabled));

        hero.Attribs.AddBuff("hp", "ward", 1f, 5f, false);
        Assert.False(new RemoveBuffTask<Hero>(hero, 0f, new RemoveBuffTaskDataT { AttribKey = "hp", BuffKind = "ward" }).Run());
        Assert.Equal(10f, hero.Attribs.GetAttribValue("hp"));
        Assert.Empty(scope.Lines);
    }

    [Fact]
    public void AnAddItemTaskActivatesAnItemFromItsRecordAtTheCharactersPathAndTime()
    {
        using var scope = new GameScope();
        var field = new Skirmish();
        var depot = field.Battle.Add<Depot>("depot")!;
        var crates = depot.Add<Crates>("crates")!;
        // Moves battle time off 0, so that the item's active time of 2 can be told from a default
        // value.
        field.StepTo(2f);
        var data = new AddItemTaskDataT { BunchKey = "crates", ItemData = new FlexT { Kind = "gift" } };
        var task = new AddItemTask<Hero, string>(field.A, 2f, data, "quest", depot);

        Assert.False(task.Run());

        var crate = Assert.IsType<Crate>(task.Item);
        // The source comes from the task's argument, the data from the record's Kind, and the
        // holder path and time from the character.
        Assert.Equal((true, "quest", "gift", "red/p1/a", 2f), (crate.Active, crate.Source, crate.Data, crate.HolderPath, crate.ActiveTime));
        Assert.Same(crate, Assert.Single(crates.ActiveItems));
    }

    [Fact]
    public void AnAddItemTaskOnAFullBunchFinishesWithItsErrorAndLeavesTheActiveItemAlone()
    {
        using var scope = new GameScope();
        var field = new Skirmish();
        var depot = field.Battle.Add<Depot>("depot")!;
        var crates = depot.Add<Crates>("crates")!;
        // With room for one item, the second task has nowhere to put its own. It must finish with
        // an error rather than replace the first item, whose source and holder are checked at the
        // end.
        crates.Size = 1;
        var data = new AddItemTaskDataT { BunchKey = "crates", ItemData = new FlexT { Kind = "gift" } };
        var first = new AddItemTask<Hero, string>(field.A, 0f, data, "first", depot);
        var second = new AddItemTask<Hero, string>(field.B, 0f, data, "second", depot);

        Assert.False(first.Run());
        Assert.False(second.Run());

        Assert.Equal((true, null), (second.Finished, second.Item));
        Assert.Equal(["ERROR AddItemTask.Execute Failed, Item is null: bunch = crates"], scope.Lines);
        var kept = Assert.Single(crates.ActiveItems);
        Assert.Equal(("first", "red/p1/a"), (kept.Source, kept.HolderPath));
    }

    /// <summary>
    /// Columns are the bunch key, the kind of the item data and the last log line. A null key
    /// stands for a task without bunches, "barrels" for a bunch that does not exist, and a null
    /// kind for data that yields no item.
    /// </summary>
    public static TheoryData<string?, string?, string> AddItemRefusals => new()
    {
        { null, "gift", "ERROR AddItemTask.Execute Failed, Bunches is null" },
        { "barrels", "gift", "ERROR AddItemTask.Execute Failed, Item is null: bunch = barrels" },
        { "crates", null, "ERROR AddItemTask.Execute Failed, Item is null: bunch = crates" },
    };

    [Theory]
    [MemberData(nameof(AddItemRefusals))]
    public void AnAddItemTaskWithoutBunchesBunchOrDecodableDataFinishesWithItsError(string? bunchKey, string? kind, string last)
    {
        using var scope = new GameScope();
        var field = new Skirmish();
        var depot = field.Battle.Add<Depot>("depot")!;
        var crates = depot.Add<Crates>("crates")!;
        var data = new AddItemTaskDataT { BunchKey = bunchKey ?? "crates", ItemData = new FlexT { Kind = kind } };
        var task = new AddItemTask<Hero, string>(field.A, 0f, data, null, bunchKey == null ? null : depot);

        Assert.False(task.Run());

        Assert.True(task.Finished);
        Assert.Null(task.Item);
        // Compares only the last line, so lines logged earlier on the way to the failure do not
        // matter.
        Assert.Equal(last, scope.Lines[^1]);
        Assert.Empty(crates.ActiveItems);
    }
}
