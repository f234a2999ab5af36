/*
 * Checks how a mind runs its tree of nodes as the battle steps: the trace it writes, pausing,
 * leaving its context and a node that throws. Each test opens a GameScope, which collects log
 * lines, builds a MindRig, adds nodes to a mind and then moves the battle clock with Step or
 * StepTo. Results are read from a Journal that the nodes write to, or from the collected lines.
 */
using Mivo.Host.Game.Ai;
using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Mivo.Host.Game.Tests.Ai;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters here because
/// Log.SetProfiler is static and so shared by all tests in the process.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public class MindTests
{
    /// <summary>
    /// The trace while "walk" starts: its whole second is left, so the sequencer is Running and the
    /// nodes after it are Skipped. The blank last line gives the text its closing line break.
    /// </summary>
    private const string FirstStep = """
        <Mind> [
            <Sequencer> flee [
                <BlockCondition> hurt -> Failure
            <Sequencer> flee ] -> Failure
            <Sequencer> patrol [
                <SuccessAction> look -> Success
                <BlockLongAction> (1.00/1.00) walk -> Running
                <InvertDecorator> not tired -> Skipped
            <Sequencer> patrol ] -> Running
            <SuccessAction> idle -> Skipped
        <Mind> ] -> Running

        """;

    /// <summary>
    /// The trace a second later: the sequencer goes on at "walk" instead of starting over, so
    /// "flee" and "look" are Skipped. "not tired" turns its child's Failure into Success, and its
    /// line keeps a trailing space that must not be trimmed.
    /// </summary>
    private const string SecondStep = """
        <Mind> [
            <Sequencer> flee -> Skipped
            <Sequencer> patrol [
                <SuccessAction> look -> Skipped
                <BlockLongAction> (0.00/1.00) walk -> Success
                <InvertDecorator> not tired 
                    <FailureAction> tired -> Failure
                <InvertDecorator> not tired -> Success
            <Sequencer> patrol ] -> Success
            <SuccessAction> idle -> Skipped
        <Mind> ] -> Success

        """;

    [Fact]
    public void ATracedTreeWritesTheSameTextAtEveryStep()
    {
        using var scope = new GameScope();
        var rig = new MindRig();
        rig.Mind.AddSequencer("flee", s => s.AddBlockCondition("hurt", static () => false));
        rig.Mind.AddSequencer("patrol", s =>
        {
            s.AddAction<SuccessAction>("look");
            s.AddAction<BlockLongAction>("walk", AiPktHelper.CreateLongActionData(1f));
            s.AddDecorator<InvertDecorator>("not tired", d => d.AddAction<FailureAction>("tired"));
        });
        rig.Mind.AddAction<SuccessAction>("idle");
        rig.Mind.VerboseAlways = true;

        // Steps are one second apart and "walk" lasts one second, so it starts, finishes, then
        // starts afresh in the third step, which brings back the first text.
        rig.Step();
        rig.Step();
        rig.Step();

        Assert.Equal([FirstStep, SecondStep, FirstStep], scope.Provider.Texts("INFO"));
        Assert.Equal(3, scope.Lines.Count);
    }

    [Fact]
    public void TheMindRunsOnItsContextsTimeStepsAndAPauseKeepsTheRunsItInterrupts()
    {
        using var scope = new GameScope();
        var rig = new MindRig();
        var probe = rig.Mind.AddAction<ProbeLongAction>("probe", AiPktHelper.CreateLongActionData(2f))!;
        var paused = rig.Hero.Properties.GetProperty<bool>("ai.paused")!;

        rig.StepTo(1f);
        paused.SetValue(true);
        rig.StepTo(2f);
        // The two-second run began at 1 and is overdue by now, but a paused mind neither updates
        // nor finishes it.
        rig.StepTo(4f);
        var whilePaused = string.Join(" ", probe.Journal.Entries);
        rig.Mind.Paused = false;
        rig.StepTo(5f);

        Assert.Equal("start", whilePaused);
        // There is no "update" or reset between the two: the step at 5 finds 4 seconds gone since
        // the start, so time spent paused counts towards the duration.
        Assert.Equal(["start", "finish"], probe.Journal.Entries);
        Assert.Empty(scope.Lines);
    }

    [Fact]
    public void TraceSwitchesTraceOnceOrAlwaysAndNotWhilePaused()
    {
        using var scope = new GameScope();
        var rig = new MindRig();
        rig.Mind.AddAction<SuccessAction>("ok");
        var traced = new List<int>();

        rig.Mind.Paused = true;
        rig.Mind.VerboseOnce = true;
        // A paused step writes nothing and leaves VerboseOnce set, so the first step after the
        // pause writes the one line and the second writes none.
        rig.Step();
        traced.Add(scope.Lines.Count);
        rig.Mind.Paused = false;
        rig.Step();
        rig.Step();
        traced.Add(scope.Lines.Count);
        rig.Mind.VerboseAlways = true;
        rig.Mind.VerboseOnce = true;
        // With both switches on, one step still writes one line, but it uses up VerboseOnce;
        // VerboseAlways alone gives the next line.
        rig.Step();
        var once = rig.Mind.VerboseOnce;
        rig.Step();
        traced.Add(scope.Lines.Count);
        // Debugging moves the trace to the ERROR kind in place of INFO, as four entries for four
        // traced steps show.
        rig.Mind.Debugging = true;
        rig.Step();

        Assert.Equal([0, 1, 3], traced);
        Assert.False(once);
        Assert.Equal(["INFO", "INFO", "INFO", "ERROR"], scope.Provider.Entries.Select(e => e.Kind));
        // An error line carries a stack after the message, so the whole line is searched.
        Assert.Contains("<Mind> [\n    <SuccessAction> ok -> Success\n<Mind> ] -> Success\n", scope.Provider.Entries[^1].Line);
    }

    [Fact]
    public void TheMindStopsWhenItsContextLeavesOrItLeavesItsContext()
    {
        using var scope = new GameScope();
        var rig = new MindRig();
        var journal = new Journal();
        rig.Mind.AddBlockAction("run", Script.Of(journal, "hero", ActionResult.Success));
        var other = rig.Battle.Add<Hero>("other")!;
        var otherMind = other.Manners.Add<Mind>("ai")!;
        otherMind.AddBlockAction("run", Script.Of(journal, "other", ActionResult.Success));

        rig.Step();
        rig.Battle.Remove("hero");
        // One mind loses its context, the other is taken off a context that stays; neither runs in
        // the second step, and "ai.paused" goes with the removed mind.
        other.Manners.Remove("ai");
        rig.Step();

        Assert.Equal(["hero", "other"], journal.Entries);
        Assert.False(other.Properties.Has("ai.paused"));
        Assert.Empty(scope.Lines);
    }

    [Fact]
    public void AThrowingNodeIsLoggedAndTheStepGoesOnWithEverySampleClosed()
    {
        using var scope = new GameScope();
        var profiler = new RecordingProfiler();
        Log.SetProfiler(profiler);
        var rig = new MindRig();
        var throws = true;
        rig.Mind.AddSelector("pick", s => s.AddBlockAction("boom", () => throws ? throw new InvalidOperationException("boom") : ActionResult.Success));

        rig.Step();
        throws = false;
        rig.Step();

        var line = Assert.Single(scope.Lines);
        Assert.StartsWith("ERROR Execute Failed: System.InvalidOperationException: boom", line);
        // "/" closes a sample, so equal counts mean that the throw left none open.
        Assert.Equal(profiler.Samples.Count(s => s != "/"), profiler.Samples.Count(s => s == "/"));
        Assert.Contains("<Selector> pick", profiler.Samples);
    }

    [Fact]
    public void AMindOnAContextThatIsNoCharacterRunsWithoutOne()
    {
        using var scope = new GameScope();
        var rig = new MindRig();
        var journal = new Journal();
        var team = rig.Battle.Add<Squad>("red")!;
        var mind = team.Manners.Add<Mind>("ai")!;
        mind.AddBlockAction("run", Script.Of(journal, "team", ActionResult.Success));

        rig.Step();

        Assert.Null(mind.Character);
        Assert.Same(rig.Hero, rig.Mind.Character);
        Assert.Equal(["team"], journal.Entries);
        Assert.Empty(scope.Lines);
    }
}
