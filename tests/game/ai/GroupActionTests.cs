/*
 * Checks how nodes with children pass results on: selectors and sequencers that resume at a
 * running child, decorators that change one child's result, resets that travel down the tree, and
 * the running action a mind publishes. Scripted block actions write their names to a Journal, so
 * the order of entries shows which children ran and where a walk resumed. Long actions supply
 * children that keep running across steps. As elsewhere, the GameScope is opened before the rig is
 * built.
 */
using Mivo.Host.Game.Ai;
using Mivo.Tests;

namespace Mivo.Host.Game.Tests.Ai;

[Collection(GlobalStateCollection.Name)]
public class GroupActionTests
{
    /// <summary>
    /// The value in passes is the result that lets the group move on: Failure for a selector,
    /// Success for a sequencer. In the first row, run one goes A, B and stops on Running; run two
    /// resumes at B, which now fails, and goes on to C, giving "A B B C". In the second row B
    /// succeeds, so C is never reached.
    /// </summary>
    [Theory]
    [InlineData(true, ActionResult.Failure, ActionResult.Failure, "A B B C", ActionResult.Failure)]
    [InlineData(true, ActionResult.Failure, ActionResult.Success, "A B B", ActionResult.Success)]
    [InlineData(false, ActionResult.Success, ActionResult.Success, "A B B C", ActionResult.Success)]
    [InlineData(false, ActionResult.Success, ActionResult.Failure, "A B B", ActionResult.Failure)]
    public void AGroupResumesAtItsRunningChildAndGoesOnFromThereInTheSameRun(bool selector, ActionResult passes, ActionResult bThen, string order, ActionResult second)
    {
        using var scope = new GameScope();
        var rig = new MindRig();
        var journal = new Journal();
        GroupAction group = selector ? rig.Mind.AddSelector("pick")! : rig.Mind.AddSequencer("all")!;
        group.AddBlockAction("A", Script.Of(journal, "A", passes));
        var b = group.AddBlockAction("B", Script.Of(journal, "B", ActionResult.Running, bThen));
        group.AddBlockAction("C", Script.Of(journal, "C", passes));

        var first = group.Execute(null);
        // Has to be read before the second execution in the assertion below, which clears
        // RunningChild.
        var remembered = group.RunningChild;

        Assert.Equal((ActionResult.Running, second), (first, group.Execute(null)));
        Assert.Same(b, remembered);
        Assert.Null(group.RunningChild);
        Assert.Equal(order, string.Join(" ", journal.Entries));
    }

    [Fact]
    public void EmptyGroupsAnswerTheirDefaultAndAnEmptyMindPublishesNoRunningAction()
    {
        using var scope = new GameScope();
        var rig = new MindRig();

        // Executed before the groups are added, while the mind is still empty; it then answers
        // Failure as an empty selector does.
        var mindResult = rig.Mind.Execute(null);
        var selector = rig.Mind.AddSelector("pick")!;
        var sequencer = rig.Mind.AddSequencer("all")!;

        Assert.Equal((ActionResult.Failure, ActionResult.Failure, ActionResult.Success), (mindResult, selector.Execute(null), sequencer.Execute(null)));
        Assert.Null(rig.Mind.RunningAction);
    }

    [Fact]
    public void ARemovedRunningChildIsForgottenAndTheWalkStartsFromTheTop()
    {
        using var scope = new GameScope();
        var rig = new MindRig();
        var journal = new Journal();
        var group = rig.Mind.AddSelector("pick")!;
        group.AddBlockAction("A", Script.Of(journal, "A", ActionResult.Failure));
        group.AddBlockAction("B", Script.Of(journal, "B", ActionResult.Running));
        group.AddBlockAction("C", Script.Of(journal, "C", ActionResult.Success));
        group.Execute(null);

        // Index 1 is B, the remembered child. With B gone the next run starts at A again instead
        // of going on to C, hence "A B A C".
        group.Remove(1);

        Assert.Equal(ActionResult.Success, group.Execute(null));
        Assert.Null(group.RunningChild);
        Assert.Equal("A B A C", string.Join(" ", journal.Entries));
    }

    /// <summary>
    /// Invert, success and failure leave Running untouched, so a running child is not reported as
    /// done. A block decides for itself, here turning Failure into Running, and a decorator without
    /// a block answers Failure whatever its child says.
    /// </summary>
    public static TheoryData<string, ActionResult, ActionResult> Decorations => new()
    {
        { "invert", ActionResult.Success, ActionResult.Failure },
        { "invert", ActionResult.Failure, ActionResult.Success },
        { "invert", ActionResult.Running, ActionResult.Running },
        { "success", ActionResult.Failure, ActionResult.Success },
        { "success", ActionResult.Success, ActionResult.Success },
        { "success", ActionResult.Running, ActionResult.Running },
        { "failure", ActionResult.Success, ActionResult.Failure },
        { "failure", ActionResult.Failure, ActionResult.Failure },
        { "failure", ActionResult.Running, ActionResult.Running },
        { "block", ActionResult.Failure, ActionResult.Running },
        { "no block", ActionResult.Success, ActionResult.Failure },
        { "no block", ActionResult.Running, ActionResult.Failure },
    };

    [Theory]
    [MemberData(nameof(Decorations))]
    public void ADecoratorChangesTheResultOfItsOnlyChild(string kind, ActionResult child, ActionResult expected)
    {
        using var scope = new GameScope();
        var rig = new MindRig();
        var decorator = AddDecorator(rig.Mind, kind);
        decorator.AddBlockAction("child", () => child);

        Assert.Equal(expected, decorator.Execute(null));
        // Holds for the Running rows too: a decorator does not remember its child the way a
        // selector or sequencer does.
        Assert.Null(decorator.RunningChild);
        Assert.Empty(scope.Lines);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void ADecoratorWithoutExactlyOneChildFailsWithoutRunningAny(int children)
    {
        using var scope = new GameScope();
        var rig = new MindRig();
        var journal = new Journal();
        var decorator = rig.Mind.AddDecorator<InvertDecorator>("not")!;
        for (var i = 0; i < children; i++)
        {
            decorator.AddBlockAction("child", Script.Of(journal, "child", ActionResult.Success));
        }

        // The count is checked when the decorator is executed, before any child runs: the journal
        // stays empty and one error gives the count.
        Assert.Equal(ActionResult.Failure, decorator.Execute(null));
        Assert.Empty(journal.Entries);
        Assert.Equal(["ERROR Invalid Decorator: Children Count = " + children], scope.Lines);
    }

    [Fact]
    public void AResetReachesTheRememberedChainThroughDecoratorsAndNothingElse()
    {
        using var scope = new GameScope();
        var rig = new MindRig();
        rig.Mind.Paused = true;
        var outer = rig.Mind.AddSelector("outer")!;
        // A decorator without a block answers Failure while its child runs, so its owner forgets it.
        var stray = outer.AddBlockDecorator("cut", null)!.AddAction<ProbeLongAction>("stray", AiPktHelper.CreateLongActionData(5f))!;
        var inner = outer.AddSequencer("inner")!;
        var flip = inner.AddDecorator<InvertDecorator>("flip")!;
        var deep = flip.AddAction<ProbeLongAction>("deep", AiPktHelper.CreateLongActionData(5f))!;
        rig.StepTo(1f);
        // The selector tries "cut" first, which starts stray but answers Failure, so it goes on to
        // inner. There flip passes on the Running of deep, and the remembered chain is outer,
        // inner, flip.
        outer.Execute(null);
        var remembered = new[] { outer.RunningChild, inner.RunningChild };

        rig.StepTo(2f);
        // Deep is reset through flip although a decorator remembers no child. Its entry reads
        // start 1 and time left 1 + 5 - 2 = 4. Stray is off the chain and keeps running.
        outer.Reset();

        Assert.Equal([inner, flip], remembered);
        Assert.Equal([null, null], new[] { outer.RunningChild, inner.RunningChild });
        Assert.Equal(["start", "reset 1 4"], deep.Journal.Entries);
        Assert.Equal(["start"], stray.Journal.Entries);
        Assert.True(stray.IsRunning);
    }

    [Fact]
    public void TheMindPublishesTheDeepestRunningNodeButNoneBelowADecorator()
    {
        using var scope = new GameScope();
        var rig = new MindRig();
        var top = rig.Mind.AddSelector("top")!;
        var walk = top.AddAction<BlockLongAction>("walk", AiPktHelper.CreateLongActionData(2f))!;
        var told = new List<IInTableAction?>();
        // The watcher hears changes only: the second step publishes walk again without telling,
        // and the initial null is not told either, so the list begins with walk.
        rig.Mind.VarRunningAction!.AddValueWatcher(rig.Hero, var => told.Add(var.Value), false);

        var published = new List<IInTableAction?>();
        // Steps one and two keep walk running, step three finishes it and publishes null, and step
        // four starts it anew.
        for (var step = 0; step < 4; step++)
        {
            rig.Step();
            published.Add(rig.Mind.RunningAction);
        }
        top.Remove(walk.Index);
        // The decorator passes on Running, so the mind remembers top as its running child, yet
        // RunningAction is null because the search for the deepest node gives nothing below a
        // decorator.
        var wrapped = top.AddDecorator<SuccessDecorator>("always")!.AddAction<BlockLongAction>("wait", AiPktHelper.CreateLongActionData(2f))!;
        rig.Step();

        Assert.Equal([walk, walk, null, walk], published);
        Assert.Equal([walk, null, walk, null], told);
        Assert.Same(top, rig.Mind.RunningChild);
        Assert.Null(rig.Mind.RunningAction);
        Assert.True(wrapped.IsRunning);
        // The reset still reaches the wrapped action, although it was not published as the running
        // one.
        rig.Mind.Reset();
        Assert.Null(rig.Mind.RunningChild);
        Assert.False(wrapped.IsRunning);
    }

    /// <summary>
    /// The kind also serves as the node's comment, which must not be empty. Any text without an arm
    /// of its own, such as "no block", yields a block decorator with no block.
    /// </summary>
    private static Decorator AddDecorator(ITableAction table, string kind) => kind switch
    {
        "invert" => table.AddDecorator<InvertDecorator>(kind)!,
        "success" => table.AddDecorator<SuccessDecorator>(kind)!,
        "failure" => table.AddDecorator<FailureDecorator>(kind)!,
        "block" => table.AddBlockDecorator(kind, static _ => ActionResult.Running)!,
        _ => table.AddBlockDecorator(kind, null)!,
    };
}
