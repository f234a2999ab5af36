using BenchmarkDotNet.Attributes;
using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Bench;

/// <summary>
/// One event sent to N listeners. Each invocation sends <see cref="Ops"/> events. The channel is heard by
/// watcher objects, or by callbacks whose blocks one owner keeps (the form closest to a subscribed action).
/// </summary>
[MemoryDiagnoser]
public class EventFireBenchmark
{
    private const int Ops = 1_000;

    private Tally[] _tallies = [];
    private int _next;
    private R3.Subject<int> _r3 = null!;
    private System.Reactive.Subjects.Subject<int> _rx = null!;
    private Channel<int> _channel = null!;
    private Channel<int> _blockChannel = null!;
    private readonly BlockOwner _blockOwner = new();

    [Params(1, 10)]
    public int Listeners { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _tallies = Tally.Make(Listeners);
        _r3 = new R3.Subject<int>();
        _rx = new System.Reactive.Subjects.Subject<int>();
        var channels = new Root().Add<Items>("context")!.Channels;
        _channel = channels.AddChannel<int>("on_watched")!;
        _blockChannel = channels.AddChannel<int>("on_blocks")!;
        foreach (var tally in _tallies)
        {
            R3.ObservableSubscribeExtensions.Subscribe(_r3, tally.Add);
            _rx.Subscribe(tally.Add);
            _channel.AddEventWatcher(tally);
            _blockChannel.AddEventWatcher(_blockOwner, (_, evt) => tally.Add(evt));
        }
        Tally.CheckOneCallEach(_tallies, () => _channel.FireEvent(++_next), nameof(ChannelFire));
        Tally.CheckOneCallEach(_tallies, () => _blockChannel.FireEvent(++_next), nameof(ChannelFireBlocks));
        Tally.CheckOneCallEach(_tallies, () => _r3.OnNext(++_next), nameof(R3SubjectOnNext));
        Tally.CheckOneCallEach(_tallies, () => _rx.OnNext(++_next), nameof(RxSubjectOnNext));
    }

    [Benchmark(OperationsPerInvoke = Ops)]
    public void ChannelFire()
    {
        for (var i = 0; i < Ops; i++)
        {
            _channel.FireEvent(++_next);
        }
    }

    [Benchmark(OperationsPerInvoke = Ops)]
    public void ChannelFireBlocks()
    {
        for (var i = 0; i < Ops; i++)
        {
            _blockChannel.FireEvent(++_next);
        }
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
