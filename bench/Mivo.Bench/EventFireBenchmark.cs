/*
 * Times one integer event sent through two channels and two reactive subjects to the same tallies.
 * Setup attaches each tally to all four senders and checks each sender once before timing. The
 * senders share one counter, which runs on from the checks into the benchmarks.
 */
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

    private Tally[] _Tallies = [];
    /// <summary>
    /// Incremented before each send, so the first event carries 1 and consecutive events carry
    /// different values.
    /// </summary>
    private int _Next;
    private R3.Subject<int> _R3 = null!;
    private System.Reactive.Subjects.Subject<int> _Rx = null!;
    private Channel<int> _Channel = null!;
    private Channel<int> _BlockChannel = null!;
    /// <summary>
    /// One owner serves the blocks of all N listeners; it is passed with each callback when it is
    /// added.
    /// </summary>
    private readonly BlockOwner _BlockOwner = new();

    [Params(1, 10)]
    public int Listeners { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _Tallies = Tally.Make(Listeners);
        _R3 = new R3.Subject<int>();
        _Rx = new System.Reactive.Subjects.Subject<int>();
        var channels = new Root().Add<Items>("context")!.Channels;
        _Channel = channels.AddChannel<int>("on_watched")!;
        _BlockChannel = channels.AddChannel<int>("on_blocks")!;
        foreach (var tally in _Tallies)
        {
            // Called by its full name because the R3 namespace is not imported. The returned
            // subscription is dropped here and on the next line, so the listeners stay attached
            // while the subjects live.
            R3.ObservableSubscribeExtensions.Subscribe(_R3, tally.Add);
            _Rx.Subscribe(tally.Add);
            _Channel.AddEventWatcher(tally);
            // This lambda captures its tally, so there is one closure per listener, while the
            // watched channel above takes the tally object itself.
            _BlockChannel.AddEventWatcher(_BlockOwner, (_, evt) => tally.Add(evt));
        }
        Tally.CheckOneCallEach(_Tallies, () => _Channel.FireEvent(++_Next), nameof(ChannelFire));
        Tally.CheckOneCallEach(_Tallies, () => _BlockChannel.FireEvent(++_Next), nameof(ChannelFireBlocks));
        Tally.CheckOneCallEach(_Tallies, () => _R3.OnNext(++_Next), nameof(R3SubjectOnNext));
        Tally.CheckOneCallEach(_Tallies, () => _Rx.OnNext(++_Next), nameof(RxSubjectOnNext));
    }

    [Benchmark(OperationsPerInvoke = Ops)]
    public void ChannelFire()
    {
        for (var i = 0; i < Ops; i++)
        {
            _Channel.FireEvent(++_Next);
        }
    }

    [Benchmark(OperationsPerInvoke = Ops)]
    public void ChannelFireBlocks()
    {
        for (var i = 0; i < Ops; i++)
        {
            _BlockChannel.FireEvent(++_Next);
        }
    }

    /// <summary>
    /// The other three rows are read as ratios to this one. With 10 listeners, one operation is
    /// still one event, so its time covers 10 deliveries.
    /// </summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = Ops)]
    public void R3SubjectOnNext()
    {
        for (var i = 0; i < Ops; i++)
        {
            _R3.OnNext(++_Next);
        }
    }

    [Benchmark(OperationsPerInvoke = Ops)]
    public void RxSubjectOnNext()
    {
        for (var i = 0; i < Ops; i++)
        {
            _Rx.OnNext(++_Next);
        }
    }
}
