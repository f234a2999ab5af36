/*
 * Measures how long behaviour trees take to run, both directly and inside a battle step, against
 * hand-written trees that take the same decisions. Setup starts two battles, fills them with equal
 * characters, and gives a mind only to those of the first, growing one plain tree beside each
 * mind. It then runs three of the four measured methods once under a tally and throws if a tree
 * was not walked as expected. The benchmarks afterwards reuse these trees and battles without
 * rebuilding them.
 */
using System.Runtime.CompilerServices;
using BenchmarkDotNet.Attributes;
using Mivo.Host.Context;
using Mivo.Host.Game;
using Mivo.Host.Game.Ai;
using Mivo.Host.Prelude;

namespace Mivo.Bench;

/// <summary>
/// 1,000 minds, one per character of a running battle, each running the same 15-node tree once
/// (three sequencers under the mind, a selector, three decorators and leaves that read a var, a
/// property and functions; 11 nodes run and 3 are skipped each time), against its floor: 1,000
/// hand-written trees of the same shape. The minds run by direct execution and, in a second row,
/// through one battle step, beside the same step of the same battle without minds.
/// </summary>
[MemoryDiagnoser]
public class MindStepBenchmark
{
    /// <summary>
    /// Must equal Fanout cubed, 10 × 10 × 10. With a Fanout of 9 only 729 characters would exist,
    /// none would be marked last, and the checks in Setup would throw.
    /// </summary>
    private const int Characters = 1_000;
    private const int Fanout = 10;

    private readonly Tally _MindLeaf = new();
    private readonly Tally _PlainLeaf = new();
    private readonly TickEvt _Evt = new(1f, 1, 1f);
    private readonly List<Mind> _Minds = [];
    private readonly List<PlainNode> _PlainTrees = [];
    private BenchBattle _Battle = null!;
    private BenchBattle _Bare = null!;

    [GlobalSetup]
    public void Setup()
    {
        var root = new Root();
        _Battle = Start(root.Add<BenchBattle>("battle")!);
        _Bare = Start(root.Add<BenchBattle>("bare")!);
        foreach (var (character, last) in AddCharacters(_Battle))
        {
            var mind = character.Manners.Add<Mind>("ai")!;
            // Only the last tree reports to the tally, so a pass over all of them counts one call
            // and the other 999 carry no counting work.
            Grow(mind, character, last ? () => _MindLeaf.Add(1) : null);
            _Minds.Add(mind);
            _PlainTrees.Add(GrowPlain(last ? () => _PlainLeaf.Add(1) : null));
        }
        // AddCharacters is a lazy iterator, so the characters are created only while it is
        // enumerated; without this empty loop the bare battle would stay empty.
        foreach (var _ in AddCharacters(_Bare))
        {
        }
        // Each check compares with the count taken just before it, so one tally can serve two of
        // them. Exactly one call shows that the pass got as far as the walk leaf of the last tree.
        Tally.CheckOneCallEach([_MindLeaf], MindsExecute, nameof(MindsExecute));
        Tally.CheckOneCallEach([_MindLeaf], BattleStepWithMinds, nameof(BattleStepWithMinds));
        Tally.CheckOneCallEach([_PlainLeaf], PlainTrees, nameof(PlainTrees));
        if (_Minds[0].Execute(null) != ActionResult.Success || _PlainTrees[0].Tick() != PlainResult.Success)
        {
            throw new InvalidOperationException("A tree did not answer Success.");
        }
    }

    /// <summary>
    /// No operation count is set, so the reported figure is for the whole pass over 1,000 trees,
    /// not for one mind. The same holds for the plain row.
    /// </summary>
    [Benchmark]
    public void MindsExecute()
    {
        foreach (var mind in _Minds)
        {
            mind.Execute(null);
        }
    }

    [Benchmark]
    public void BattleStepWithMinds() => _Battle._DoRun(_Evt);

    [Benchmark]
    public void BattleStepWithoutMinds() => _Bare._DoRun(_Evt);

    [Benchmark(Baseline = true)]
    public void PlainTrees()
    {
        foreach (var tree in _PlainTrees)
        {
            tree.Tick();
        }
    }

    private static void Grow(Mind mind, ICharacter character, System.Action? onWalk)
    {
        // With hp at 5 the dead condition fails and the alive condition passes, which steers each
        // run past flee and into patrol.
        character.Vars.AddVar("hp", 5);
        character.Properties.AddProperty("tired", false);
        var hp = AiPktHelper.CreateAspectActionData("hp");
        mind.AddSequencer("flee", s =>
        {
            s.AddCondition<VarCondition<int>>("dead", hp, c => c.ComparedValue = 0);
            s.AddAction<SuccessAction>("run");
        });
        mind.AddSequencer("fight", s =>
        {
            // Always false, so fight ends here and the inverted tired check and the attack are not
            // run.
            s.AddBlockCondition("enemy near", static () => false);
            s.AddDecorator<InvertDecorator>("not tired", d =>
                d.AddCondition<PropertyCondition<bool>>("tired", AiPktHelper.CreateAspectActionData("tired"), c => c.ComparedValue = true));
            s.AddAction<SuccessAction>("attack");
        });
        mind.AddSequencer("patrol", s =>
        {
            s.AddCondition<VarNotCondition<int>>("alive", hp, c => c.ComparedValue = 0);
            s.AddSelector("path", p =>
            {
                // Fails on purpose, so the selector has to try its second child, walk.
                p.AddAction<FailureAction>("blocked");
                p.AddBlockAction("walk", Walk(onWalk));
            });
            s.AddDecorator<SuccessDecorator>("rest", d => d.AddAction<SuccessAction>("sit"));
        });
    }

    private static PlainNode GrowPlain(System.Action? onWalk)
    {
        // Boxes owned by each tree make its conditions read a field at every tick, as the minds
        // read a var, rather than test a constant.
        var hp = new StrongBox<int>(5);
        var tired = new StrongBox<bool>(false);
        // Keep this in step with Grow, or the two rows stop comparing the same work. A tick fails
        // at hp == 0, fails at the false condition, then passes hp != 0, walks and rests, so the
        // outer selector returns Success.
        return PlainGroup.Selector(
            PlainGroup.Sequencer(new PlainCondition(() => hp.Value == 0), new PlainLeaf(static () => PlainResult.Success)),
            PlainGroup.Sequencer(
                new PlainCondition(static () => false),
                new PlainDecorator(new PlainCondition(() => tired.Value), static r => r switch
                {
                    PlainResult.Success => PlainResult.Failure,
                    PlainResult.Failure => PlainResult.Success,
                    _ => r,
                }),
                new PlainLeaf(static () => PlainResult.Success)),
            PlainGroup.Sequencer(
                new PlainCondition(() => hp.Value != 0),
                PlainGroup.Selector(new PlainLeaf(static () => PlainResult.Failure), new PlainLeaf(PlainWalk(onWalk))),
                new PlainDecorator(new PlainLeaf(static () => PlainResult.Success), static r => r == PlainResult.Running ? r : PlainResult.Success)));
    }

    /// <summary>
    /// Without a callback the leaf is a static lambda that captures nothing; with one, it calls
    /// back before answering Success.
    /// </summary>
    private static Func<ActionResult> Walk(System.Action? onWalk) => onWalk == null
        ? static () => ActionResult.Success
        : () =>
        {
            onWalk();
            return ActionResult.Success;
        };

    private static Func<PlainResult> PlainWalk(System.Action? onWalk) => onWalk == null
        ? static () => PlainResult.Success
        : () =>
        {
            onWalk();
            return PlainResult.Success;
        };

    private static IEnumerable<(BenchCharacter Character, bool Last)> AddCharacters(BenchBattle battle)
    {
        var count = 0;
        for (var t = 0; t < Fanout; t++)
        {
            var team = battle.Add<BenchTeam>("t" + t)!;
            for (var p = 0; p < Fanout; p++)
            {
                var player = team.Add<BenchPlayer>("p" + p)!;
                for (var c = 0; c < Fanout; c++)
                {
                    // Counted before the yield, so the first character is 1 and t9, p9, c9 is
                    // 1,000, the one flagged as last.
                    count++;
                    yield return (player.Add<BenchCharacter>("c" + c)!, count == Characters);
                }
            }
        }
    }

    /// <summary>
    /// Called while the battle has no characters yet; a refused start stops the set-up rather than
    /// letting an idle battle be measured.
    /// </summary>
    private static BenchBattle Start(BenchBattle battle)
    {
        if (!battle.Handlers.HandleRequest<None, None>(BattleConsts.HandlerStart, None.Value)!.IsOk)
        {
            throw new InvalidOperationException("The battle did not start.");
        }
        return battle;
    }
}
