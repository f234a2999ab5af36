/*
 * Checks single nodes of a mind's action tree: setup and its refusals, lookup of mind and depth,
 * descriptions, long actions over time, block actions and conditions on vars, properties and
 * states. Each test opens a GameScope first, because that resets the process-wide state and
 * installs the log capture, and then builds a MindRig. Nodes are mostly executed by hand and
 * compared by result, description and journal. The captured log is compared as a whole list in
 * many tests, so an extra or missing error line fails them.
 */
using System.Text;
using Mivo.Host.Game.Ai;
using Mivo.Tests;

namespace Mivo.Host.Game.Tests.Ai;

/// <summary>
/// GameScope resets static state, and xUnit does not run tests of one collection in parallel, so
/// sharing this collection keeps these tests from resetting each other's state.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public class ActionTests
{
    /// <summary>
    /// Logged once for each refused setup, so the number of repeats in an expected list equals the
    /// number of refusals.
    /// </summary>
    private const string SetupFailed = "ERROR Setup Failed: Mivo.Host.Game.Ai.ActionConfigT";

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void ANodeWithoutACommentIsRefusedAtSetUpAndItsBuilderTakesItAway(string? comment)
    {
        using var scope = new GameScope();
        var rig = new MindRig();
        var node = rig.Mind.Add<SuccessAction>()!;

        Assert.False(node.Setup(new ActionConfigT { Comment = comment }));
        var called = false;
        // The builder also refuses the comment, but unlike the direct Add above it removes its
        // node again and skips the callback. Count is therefore 1, the node added by hand.
        var built = rig.Mind.AddSelector(comment, _ => called = true);

        // A leading "~" in a description marks a node that is not valid.
        Assert.Equal((false, "~<SuccessAction>"), (node.IsValid, node.Description));
        Assert.Equal((null, 1, false), (built, rig.Mind.Count, called));
        Assert.Equal([SetupFailed, SetupFailed], scope.Lines);
    }

    [Fact]
    public void BlockBuildersWithoutACommentAnswerNoneAndLeaveTheTableAsItWas()
    {
        using var scope = new GameScope();
        var rig = new MindRig();
        var group = rig.Mind.AddSequencer("all")!;

        // Null and empty comments are mixed on purpose of coverage: each builder logs one refusal
        // and returns null. The group stays empty, while the mind's count of 1 is the group
        // itself.
        var built = new object?[]
        {
            group.AddBlockAction(string.Empty, () => ActionResult.Success),
            group.AddBlockCondition(null, () => true),
            group.AddBlockDecorator(string.Empty, static r => r),
            group.AddBlockLongAction(null, () => true, () => true),
        };

        Assert.Equal([null, null, null, null], built);
        Assert.Equal((1, 0), (rig.Mind.Count, group.Count));
        Assert.Equal([SetupFailed, SetupFailed, SetupFailed, SetupFailed], scope.Lines);
    }

    [Fact]
    public void ASecondSetUpIsRefusedAndTheFirstConfigurationStays()
    {
        using var scope = new GameScope();
        var rig = new MindRig();
        var node = rig.Mind.AddAction<SuccessAction>("first")!;
        var first = node.Config;

        // The refusal keeps the first Config object, not merely an equal one, and is logged as
        // "Already Setup" instead of "Setup Failed".
        Assert.False(node.Setup(new ActionConfigT { Comment = "second" }));

        Assert.Same(first, node.Config);
        Assert.Equal("<SuccessAction> first", node.Description);
        Assert.Equal(["ERROR Already Setup: Mivo.Host.Game.Ai.ActionConfigT -> Mivo.Host.Game.Ai.ActionConfigT"], scope.Lines);
    }

    [Fact]
    public void ANodeUnderNoMindSaysWhyAtCreationAndIsRefusedAtSetUp()
    {
        using var scope = new GameScope();
        var rig = new MindRig();
        var loose = rig.Hero.Manners.Add<LooseTable>("loose")!;

        // Creation without a mind logs an error but still yields a node. The expected lines follow
        // this order: alone, the orphan group, its child, the child of the loose table, then the
        // refused setup. Depth is 0 without an owner and 1 directly inside a table, even when that
        // table is no action.
        var alone = new SuccessAction(null, 0);
        // The orphan group says it first, then the node in it.
        var inOrphanGroup = new Selector(null, 0).Add<SuccessAction>()!;
        var inLooseTable = loose.Add<SuccessAction>()!;
        var refused = alone.Setup(new ActionConfigT { Comment = "c" });

        Assert.Equal((0, 1, 1), (alone.Depth, inOrphanGroup.Depth, inLooseTable.Depth));
        Assert.All(new[] { alone, inOrphanGroup, inLooseTable }, node => Assert.Null(node.Mind));
        Assert.False(refused);
        Assert.Equal(["ERROR Invalid Action: Not In Mind", "ERROR Invalid Action: Not In Mind", "ERROR Invalid Action: Not In Mind", "ERROR Invalid Action: " + loose, SetupFailed], scope.Lines);
    }

    [Fact]
    public void NodesFindTheirMindAndDepthThroughTheirGroupsAndTraceIndentedByDepth()
    {
        using var scope = new GameScope();
        var rig = new MindRig();
        Sequencer? inner = null;
        SuccessAction? leaf = null;
        // The callbacks run while the tree is being built, so inner and leaf are assigned by the
        // time the outer builder returns.
        var outer = rig.Mind.AddSelector("outer", s => inner = s.AddSequencer("inner", q => leaf = q.AddAction<SuccessAction>("say {0}")))!;
        var trace = new StringBuilder();

        // Only the passed format is filled in: the "{0}" inside the node's comment must come out
        // unchanged, and so must "{x}" in the call without arguments. At depth 3 the line is
        // indented by 12 spaces.
        leaf!.Verbose(trace, "-> {0}", ActionResult.Success);
        leaf.Verbose(trace, "{x}");

        Assert.Equal((1, 2, 3), (outer.Depth, inner!.Depth, leaf.Depth));
        Assert.Equal([rig.Mind, rig.Mind, rig.Mind], new[] { outer.Mind, inner.Mind, leaf.Mind });
        Assert.Equal("            <SuccessAction> say {0} -> Success\n            <SuccessAction> say {0} {x}\n", trace.ToString());
        Assert.Empty(scope.Lines);
    }

    [Fact]
    public void BuildersWriteADebugLineForEachNodeTheyAdd()
    {
        using var scope = new GameScope(logDebug: true);
        var rig = new MindRig();

        var node = rig.Mind.AddAction<FailureAction>("no");

        // Contains is used because other debug lines may be captured as well.
        Assert.Contains("DEBUG AddAction<FailureAction>: no -> " + node, scope.Lines);
    }

    /// <summary>
    /// The first execution starts the run and answers Running, even with duration 0, which
    /// therefore ends on the second one. With duration 2 from time 10, times 11 and 11.9 update and
    /// 12 finishes without a further update. The last row starts at time 0, which is also the idle
    /// StartTime, so a zero StartTime must not be taken to mean that nothing runs.
    /// </summary>
    [Theory]
    [InlineData(2f, new[] { 10f, 11f, 11.9f, 12f }, "Running Running Running Success", "start update update finish")]
    [InlineData(0f, new[] { 10f, 11f }, "Running Success", "start finish")]
    [InlineData(1f, new[] { 0f, 0.5f, 1f }, "Running Running Success", "start update finish")]
    public void ALongActionRunsFromItsStartUntilItsTimeIsUsedUp(float duration, float[] times, string results, string calls)
    {
        using var scope = new GameScope();
        var rig = new MindRig();
        // While the mind is paused, StepTo moves time without running the tree. Otherwise the step
        // would execute the probe as well and the journal would hold extra calls.
        rig.Mind.Paused = true;
        var probe = rig.Mind.AddAction<ProbeLongAction>("probe", AiPktHelper.CreateLongActionData(duration))!;

        var answered = new List<ActionResult>();
        foreach (var time in times)
        {
            rig.StepTo(time);
            answered.Add(probe.Execute(null));
        }

        Assert.Equal(results, string.Join(" ", answered));
        Assert.Equal(calls, string.Join(" ", probe.Journal.Entries));
        Assert.Equal((false, 0f), (probe.IsRunning, probe.StartTime));
    }

    [Fact]
    public void ALongActionDescribesItsTimeLeftAfterEachExecution()
    {
        using var scope = new GameScope();
        var rig = new MindRig();
        rig.Mind.Paused = true;
        var walk = rig.Mind.AddAction<BlockLongAction>("walk", AiPktHelper.CreateLongActionData(2f))!;
        // Read once before the first run, when the time left shows as 0.00. After the start at 10
        // it is the full 2.00, and at 11.5 it is 10 + 2 - 11.5 = 0.50.
        var described = new List<string> { walk.Description };

        foreach (var time in new[] { 10f, 11.5f })
        {
            rig.StepTo(time);
            walk.Execute(null);
            described.Add(walk.Description);
        }

        Assert.Equal(["<BlockLongAction> (0.00/2.00) walk", "<BlockLongAction> (2.00/2.00) walk", "<BlockLongAction> (0.50/2.00) walk"], described);
    }

    [Fact]
    public void ADescriptionAlreadyReadFollowsALaterDurationOrComparedValue()
    {
        using var scope = new GameScope();
        var rig = new MindRig();
        // The var has to exist before the condition is added, because setup looks it up by key and
        // refuses when nothing is found.
        rig.Hero.Vars.AddVar("hp", 0);
        var probe = rig.Mind.AddAction<ProbeLongAction>("probe", AiPktHelper.CreateLongActionData(2f))!;
        var full = rig.Mind.AddCondition<VarCondition<int>>("full", AiPktHelper.CreateAspectActionData("hp"))!;
        // Reading both descriptions before the changes is the point of the test: a text cached at
        // the first read would still show 2.00 and 0 afterwards.
        var before = (probe.Description, full.Description);

        probe.ChangeDuration(3f);
        full.ComparedValue = 5;

        Assert.Equal(("<ProbeLongAction> (0.00/2.00) probe", "<VarCondition<Int32>> [IVar<Int32>]hp == 0 full"), before);
        Assert.Equal(("<ProbeLongAction> (0.00/3.00) probe", "<VarCondition<Int32>> [IVar<Int32>]hp == 5 full"), (probe.Description, full.Description));
    }

    [Fact]
    public void ALongActionWhoseUpdateOrStartFailsAnswersFailureAndIsIdle()
    {
        using var scope = new GameScope();
        var rig = new MindRig();
        rig.Mind.Paused = true;
        var probe = rig.Mind.AddAction<ProbeLongAction>("probe", AiPktHelper.CreateLongActionData(5f))!;
        var starts = 0;
        // The start block counts its calls and answers false, since the raised count is never
        // below 0. Two starts after two executions show that a refused start leaves the action
        // idle and is tried again next time.
        var refused = rig.Mind.AddBlockLongAction("refused", () => ++starts < 0, null)!;
        // This affects updates only, so the probe still starts at 10 and fails at 11. The journal
        // then has no "finish" entry: a failed update ends the run without finishing it.
        probe.UpdateResult = false;

        rig.StepTo(10f);
        var first = (probe.Execute(null), refused.Execute(null));
        rig.StepTo(11f);
        var second = (probe.Execute(null), refused.Execute(null));

        Assert.Equal((ActionResult.Running, ActionResult.Failure), first);
        Assert.Equal((ActionResult.Failure, ActionResult.Failure), second);
        Assert.Equal((false, 0f, 0f), (probe.IsRunning, probe.StartTime, probe.LeftTime));
        Assert.Equal((false, 2), (refused.IsRunning, starts));
        Assert.Equal(["start", "update"], probe.Journal.Entries);
    }

    [Fact]
    public void ABlockLongActionWithoutDataRunsForOneStepAndAnswersItsFinishBlock()
    {
        using var scope = new GameScope();
        var rig = new MindRig();
        rig.Mind.Paused = true;
        // Without data the duration is 0, and a missing start block counts as a successful start.
        // The first execution answers Running, and the second asks the finish block, whose false
        // becomes Failure.
        var act = rig.Mind.AddBlockLongAction("act", null, () => false)!;

        rig.StepTo(1f);
        var first = act.Execute(null);
        rig.StepTo(2f);

        Assert.Equal((0f, ActionResult.Running, ActionResult.Failure), (act.Duration, first, act.Execute(null)));
    }

    /// <summary>
    /// The time left is start plus duration minus now: 10 + 2 - 11 = 1, and 10 + 2 - 13 = -1. It
    /// can go negative because no execution came in between to finish the run.
    /// </summary>
    [Theory]
    [InlineData(11f, "start reset 10 1")]
    [InlineData(13f, "start reset 10 -1")]
    public void AResetEndsARunAndTellsItsStartAndTheTimeThatWasLeft(float resetAt, string calls)
    {
        using var scope = new GameScope();
        var rig = new MindRig();
        rig.Mind.Paused = true;
        var probe = rig.Mind.AddAction<ProbeLongAction>("probe", AiPktHelper.CreateLongActionData(2f))!;
        // Resets of an idle action write nothing, neither this one before the start nor the second
        // of the two after the run.
        probe.Reset();
        rig.StepTo(10f);
        probe.Execute(null);

        rig.StepTo(resetAt);
        probe.Reset();
        probe.Reset();

        Assert.Equal(calls, string.Join(" ", probe.Journal.Entries));
        Assert.Equal((false, 0f, 0f), (probe.IsRunning, probe.StartTime, probe.LeftTime));
        Assert.Equal("<ProbeLongAction> (0.00/2.00) probe", probe.Description);
    }

    [Fact]
    public void BlocksAreSetOnceAndANodeWithoutOneFails()
    {
        using var scope = new GameScope();
        var rig = new MindRig();
        rig.Mind.Paused = true;
        var act = rig.Mind.AddBlockAction("act", null)!;
        var check = rig.Mind.AddBlockCondition("check", null)!;
        var set = rig.Mind.AddBlockAction("set", () => ActionResult.Success)!;
        var run = rig.Mind.AddBlockLongAction("run", null, null)!;

        // Passing null to a builder already uses up the one chance to set a block, so later calls
        // are refused, as is an attempt to clear a block with null. The log shows the old and then
        // the new block, with nothing printed for null.
        var refusals = (act.SetBlock(() => ActionResult.Success), check.SetBlock(() => true), set.SetBlock(null), run.SetBlocks(() => true, null));

        Assert.Equal((false, false, false, false), refusals);
        // Nodes without a block answer Failure, while "set" still answers Success from the block
        // it was built with.
        Assert.Equal((ActionResult.Failure, ActionResult.Failure, ActionResult.Success), (act.Execute(null), check.Execute(null), set.Execute(null)));
        Assert.Equal(
        [
            "ERROR Block Already Set: <BlockAction> act ->  -> Func<ActionResult>",
            "ERROR Block Already Set: <BlockCondition> check ->  -> Func<Boolean>",
            "ERROR Block Already Set: <BlockAction> set -> Func<ActionResult> -> ",
            "ERROR Blocks Already Set: <BlockLongAction> (0.00/0.00) run -> ,  -> Func<Boolean>, ",
        ], scope.Lines);
    }

    [Theory]
    [InlineData(5, ActionResult.Success, ActionResult.Failure)]
    [InlineData(4, ActionResult.Failure, ActionResult.Success)]
    public void AVarConditionComparesTheVarWithItsValueAndItsNotFormAnswersTheOpposite(int value, ActionResult same, ActionResult differs)
    {
        using var scope = new GameScope();
        var rig = new MindRig();
        var hp = rig.Hero.Vars.AddVar("hp", 0)!;
        var data = AiPktHelper.CreateAspectActionData("hp");
        var equal = rig.Mind.AddCondition<VarCondition<int>>("full", data, c => c.ComparedValue = 5)!;
        var notEqual = rig.Mind.AddCondition<VarNotCondition<int>>("hurt", data, c => c.ComparedValue = 5)!;

        // Changed after both conditions were built, so they have to read the var when executed,
        // not at setup. With 5 the equal form succeeds and the not form fails; with 4 it is the
        // reverse.
        hp.SetValue(value);

        Assert.Equal((same, differs), (equal.Execute(null), notEqual.Execute(null)));
        Assert.Same(hp, equal.Aspect);
        Assert.Equal("<VarCondition<Int32>> [IVar<Int32>]hp == 5 full", equal.Description);
        Assert.Equal("<VarNotCondition<Int32>> [IVar<Int32>]hp != 5 hurt", notEqual.Description);
    }

    [Theory]
    [InlineData(null, ActionResult.Success)]
    [InlineData("", ActionResult.Failure)]
    [InlineData("x", ActionResult.Failure)]
    public void APropertyConditionWithNoComparedValueHoldsOnlyWhileThePropertyHasNone(string? value, ActionResult expected)
    {
        using var scope = new GameScope();
        var rig = new MindRig();
        var name = rig.Hero.Properties.AddProperty<string>("name", "start")!;
        // No compared value is given, so it stays null. An empty string differs from null and
        // fails, and null prints as nothing, which leaves two spaces in the description.
        var unnamed = rig.Mind.AddCondition<PropertyCondition<string>>("unnamed", AiPktHelper.CreateAspectActionData("name"))!;

        name.SetValue(value);

        Assert.Equal(expected, unnamed.Execute(null));
        Assert.Equal("<PropertyCondition<String>> [IProperty<String>]name ==  unnamed", unnamed.Description);
    }

    [Fact]
    public void AStateConditionReadsAStateOfTheMindsCharacter()
    {
        using var scope = new GameScope();
        var rig = new MindRig();
        var mood = rig.Hero.States.AddState("mood", Mood.Calm)!;
        var data = AiPktHelper.CreateAspectActionData("mood");
        var angry = rig.Mind.AddCondition<StateCondition<Mood>>("angry", data, c => c.ComparedValue = Mood.Angry)!;
        var notAngry = rig.Mind.AddCondition<StateNotCondition<Mood>>("not angry", data, c => c.ComparedValue = Mood.Angry)!;

        // Both answers are taken before the state changes, so the same two nodes are seen under
        // Calm and under Angry.
        var calm = (angry.Execute(null), notAngry.Execute(null));
        mood.SetValue(Mood.Angry);

        Assert.Equal((ActionResult.Failure, ActionResult.Success), calm);
        Assert.Equal((ActionResult.Success, ActionResult.Failure), (angry.Execute(null), notAngry.Execute(null)));
        Assert.Equal("<StateCondition<Mood>> [IState<Mood>]mood == Angry angry", angry.Description);
    }

    /// <summary>
    /// The first three rows have no usable aspect data (none, another kind, or the right type tag
    /// without its content) and log just the refusal. The last two get as far as the lookup, which
    /// logs its own error first; a null key prints as empty parentheses.
    /// </summary>
    public static TheoryData<ActionDataUnion?, string[]> MalformedAspectData => new()
    {
        { null, [SetupFailed] },
        { AiPktHelper.CreateLongActionData(1f), [SetupFailed] },
        { new ActionDataUnion { Type = ActionData.Aspect }, [SetupFailed] },
        { AiPktHelper.CreateAspectActionData("nope"), ["ERROR Get<Mivo.Host.Context.IVar<Int32>>(nope): Not Found", SetupFailed] },
        { AiPktHelper.CreateAspectActionData(null), ["ERROR Get<Mivo.Host.Context.IVar<Int32>>(): Not Found", SetupFailed] },
    };

    [Theory]
    [MemberData(nameof(MalformedAspectData))]
    public void AnAspectConditionWithoutAspectDataOrAnAspectUnderItsKeyIsRefused(ActionDataUnion? data, string[] lines)
    {
        using var scope = new GameScope();
        var rig = new MindRig();
        // Added without a builder, which would take the refused node away again. The kept node
        // shows the comment of the refused configuration but no aspect key.
        var kept = rig.Mind.Add<VarCondition<int>>()!;

        var refused = kept.Setup(new ActionConfigT { Comment = "hp", Data = data });

        Assert.False(refused);
        Assert.Equal("~<VarCondition<Int32>> [IVar<Int32>] == 0 hp", kept.Description);
        Assert.Equal(lines, scope.Lines);
    }

    [Fact]
    public void AStateConditionOfAMindOnNoCharacterIsRefused()
    {
        using var scope = new GameScope();
        var rig = new MindRig();
        // A mind can sit on a team, but then its Character is null, so a state condition has
        // nowhere to look up its state and is refused.
        var team = rig.Battle.Add<Squad>("red")!;
        var mind = team.Manners.Add<Mind>("ai")!;

        var refused = mind.AddCondition<StateCondition<Mood>>("angry", AiPktHelper.CreateAspectActionData("mood"));

        Assert.Null(refused);
        Assert.Null(mind.Character);
        Assert.Equal(["ERROR Invalid StateCondition: Character Not Found", SetupFailed], scope.Lines);
    }
}
