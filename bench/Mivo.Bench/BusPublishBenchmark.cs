/*
 * Times the delivery of one message through three publishers that reach the same recipients. Setup
 * makes the tallies, subscribes each one to the bus and to both messengers, and then puts each
 * publisher through a one-call check before any timing. The benchmark methods only loop over what
 * Setup built.
 */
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

    private readonly object _Token = new();
    private readonly PingMessage _Ping = new();
    /// <summary>
    /// Keeps the recipients reachable. The weak messenger does not keep them alive itself, so
    /// without this array they could be collected during a run and a send would reach nobody.
    /// </summary>
    private Tally[] _Tallies = [];
    private Bus _Bus = null!;
    private WeakReferenceMessenger _Weak = null!;
    private StrongReferenceMessenger _Strong = null!;

    [Params(1, 10)]
    public int Listeners { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _Tallies = Tally.Make(Listeners);
        _Bus = new Root().Add<Items>("context")!.Bus;
        _Weak = new WeakReferenceMessenger();
        _Strong = new StrongReferenceMessenger();
        foreach (var tally in _Tallies)
        {
            _Bus.AddSub(Msg, tally);
            // The tally arrives as an argument, so the static handler captures nothing and holds
            // no reference to its recipient.
            _Weak.Register<Tally, PingMessage>(tally, static (recipient, _) => recipient.Add(1));
            _Strong.Register<Tally, PingMessage>(tally, static (recipient, _) => recipient.Add(1));
        }
        // Publishes once directly, because BusPublish itself would publish 1,000 times per call.
        Tally.CheckOneCallEach(_Tallies, () => _Bus.Publish(Msg, _Token), nameof(BusPublish));
        Tally.CheckOneCallEach(_Tallies, () => _Weak.Send(_Ping), nameof(WeakMessengerSend));
        Tally.CheckOneCallEach(_Tallies, () => _Strong.Send(_Ping), nameof(StrongMessengerSend));
    }

    [Benchmark(OperationsPerInvoke = Ops)]
    public void BusPublish()
    {
        for (var i = 0; i < Ops; i++)
        {
            _Bus.Publish(Msg, _Token);
        }
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Ops)]
    public void WeakMessengerSend()
    {
        for (var i = 0; i < Ops; i++)
        {
            _Weak.Send(_Ping);
        }
    }

    [Benchmark(OperationsPerInvoke = Ops)]
    public void StrongMessengerSend()
    {
        for (var i = 0; i < Ops; i++)
        {
            _Strong.Send(_Ping);
        }
    }
}
