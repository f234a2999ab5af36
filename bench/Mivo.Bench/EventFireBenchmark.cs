using BenchmarkDotNet.Attributes;

namespace Mivo.Bench;

/// <summary>One event sent to N listeners. Each invocation sends <see cref="Ops"/> events.</summary>
[MemoryDiagnoser]
public class EventFireBenchmark
{
    private const int Ops = 1_000;

    private Tally[] _tallies = [];
    private int _next;
    private R3.Subject<int> _r3 = null!;
    private System.Reactive.Subjects.Subject<int> _rx = null!;

    [Params(1, 10)]
    public int Listeners { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _tallies = Tally.Make(Listeners);
        _r3 = new R3.Subject<int>();
        _rx = new System.Reactive.Subjects.Subject<int>();
        foreach (var tally in _tallies)
        {
            R3.ObservableSubscribeExtensions.Subscribe(_r3, tally.Add);
            _rx.Subscribe(tally.Add);
        }
        Tally.CheckOneCallEach(_tallies, () => _r3.OnNext(++_next), nameof(R3SubjectOnNext));
        Tally.CheckOneCallEach(_tallies, () => _rx.OnNext(++_next), nameof(RxSubjectOnNext));
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Ops)]
    public void R3SubjectOnNext()
    {
        for (var i = 0; i < Ops; i++)
        {
            _r3.OnNext(++_next);
        }
    }

    [Benchmark(OperationsPerInvoke = Ops)]
    public void RxSubjectOnNext()
    {
        for (var i = 0; i < Ops; i++)
        {
            _rx.OnNext(++_next);
        }
    }
}
