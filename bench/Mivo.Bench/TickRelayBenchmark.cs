using BenchmarkDotNet.Attributes;
using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Bench;

/// <summary>
/// One root tick relayed through a tree of 1,000 tickable contexts (10 below the root, 9 below each of
/// those, 10 below each of these), against the same tree of R3 subjects, each forwarding its parent's
/// events. One operation is one tick, with its new event, through the whole tree.
/// </summary>
[MemoryDiagnoser]
public class TickRelayBenchmark
{
    private const int Contexts = 1_000;
    private const float Step = 0.02f;
    private static readonly int[] Fanouts = [10, 9, 10];

    private readonly Tally _ContextLeaf = new();
    private readonly Tally _SubjectLeaf = new();
    private readonly BlockOwner _BlockOwner = new();
    private Root _Root = null!;
    private R3.Subject<TickEvt> _SubjectRoot = null!;
    private int _SubjectTicks;

    [GlobalSetup]
    public void Setup()
    {
        _Root = new Root();
        _SubjectRoot = new R3.Subject<TickEvt>();
        var made = new int[2];
        Grow(_Root, _SubjectRoot, 0, made);
        if (made[0] != Contexts || made[1] != Contexts)
        {
            throw new InvalidOperationException($"The trees hold {made[0]} tickables and {made[1]} subjects, not {Contexts}.");
        }
        Tally.CheckOneCallEach([_ContextLeaf], RootTick, nameof(RootTick));
        Tally.CheckOneCallEach([_SubjectLeaf], SubjectTreeOnNext, nameof(SubjectTreeOnNext));
    }

    [Benchmark]
    public void RootTick() => _Root.Tick(_Root.Time + Step, Step);

    [Benchmark(Baseline = true)]
    public void SubjectTreeOnNext()
    {
        _SubjectTicks++;
        _SubjectRoot.OnNext(new TickEvt(_SubjectTicks * Step, _SubjectTicks, _SubjectTicks * Step));
    }

    private void Grow(Dict<IContext> parent, R3.Subject<TickEvt> parentSubject, int level, int[] made)
    {
        for (var i = 0; i < Fanouts[level]; i++)
        {
            var context = parent.Add<Items>("c" + i)!;
            var tickable = context.Manners.AddTickable();
            var subject = new R3.Subject<TickEvt>();
            R3.ObservableSubscribeExtensions.Subscribe(parentSubject, subject.OnNext);
            made[0] += tickable != null ? 1 : 0;
            made[1]++;
            if (level + 1 < Fanouts.Length)
            {
                Grow(context, subject, level + 1, made);
            }
            else if (made[1] == Contexts)
            {
                // The last leaf of each tree counts its ticks, so the set-up sees a tick reach the bottom.
                tickable!.ChannelOnTick!.AddEventWatcher(_BlockOwner, (_, _) => _ContextLeaf.Add(1));
                R3.ObservableSubscribeExtensions.Subscribe(subject, _ => _SubjectLeaf.Add(1));
            }
        }
    }
}
