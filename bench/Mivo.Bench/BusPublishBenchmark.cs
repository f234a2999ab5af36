using BenchmarkDotNet.Attributes;
using CommunityToolkit.Mvvm.Messaging;
using Mivo.Host.Context;

namespace Mivo.Bench;

/// <summary>
/// One message published to N subscribers: a context's bus against the toolkit's messengers, the weak one
/// being the closest peer (a bus holds its subscribers weakly). Each invocation publishes <see cref="Ops"/> times.
/// </summary>
[MemoryDiagnoser]
public class BusPublishBenchmark
{
    private const int Ops = 1_000;
    private const string Msg = "on_ping";

    private readonly object _token = new();
    private readonly PingMessage _ping = new();
    private Tally[] _tallies = [];
    private Bus _bus = null!;
    private WeakReferenceMessenger _weak = null!;
    private StrongReferenceMessenger _strong = null!;

    [Params(1, 10)]
    public int Listeners { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _tallies = Tally.Make(Listeners);
        _bus = new Root().Add<Items>("context")!.Bus;
        _weak = new WeakReferenceMessenger();
        _strong = new StrongReferenceMessenger();
        foreach (var tally in _tallies)
        {
            _bus.AddSub(Msg, tally);
            _weak.Register<Tally, PingMessage>(tally, static (recipient, _) => recipient.Add(1));
            _strong.Register<Tally, PingMessage>(tally, static (recipient, _) => recipient.Add(1));
        }
        Tally.CheckOneCallEach(_tallies, () => _bus.Publish(Msg, _token), nameof(BusPublish));
        Tally.CheckOneCallEach(_tallies, () => _weak.Send(_ping), nameof(WeakMessengerSend));
        Tally.CheckOneCallEach(_tallies, () => _strong.Send(_ping), nameof(StrongMessengerSend));
    }

    [Benchmark(OperationsPerInvoke = Ops)]
    public void BusPublish()
    {
        for (var i = 0; i < Ops; i++)
        {
            _bus.Publish(Msg, _token);
        }
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Ops)]
    public void WeakMessengerSend()
    {
        for (var i = 0; i < Ops; i++)
        {
            _weak.Send(_ping);
        }
    }

    [Benchmark(OperationsPerInvoke = Ops)]
    public void StrongMessengerSend()
    {
        for (var i = 0; i < Ops; i++)
        {
            _strong.Send(_ping);
        }
    }
}
