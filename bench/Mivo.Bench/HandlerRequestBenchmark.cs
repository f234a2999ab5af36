using BenchmarkDotNet.Attributes;
using CommunityToolkit.Mvvm.Messaging;
using Mivo.Host.Context;

namespace Mivo.Bench;

/// <summary>
/// One request answered by a set-up handler: a context's handler (one response per request) against the
/// toolkit's request message (one message per request) and a plain delegate call. Each invocation runs
/// <see cref="Ops"/> requests.
/// </summary>
[MemoryDiagnoser]
public class HandlerRequestBenchmark
{
    private const int Ops = 1_000;

    private readonly Func<int, int> _next = static value => value + 1;
    private Handler<int, int> _handler = null!;
    private WeakReferenceMessenger _messenger = null!;
    private int _sum;

    [GlobalSetup]
    public void Setup()
    {
        _handler = new Root().Add<Items>("context")!.Handlers.AddHandler<int, int>("next")!;
        _handler.Setup(new NextHandler());
        _messenger = new WeakReferenceMessenger();
        _messenger.Register<HandlerRequestBenchmark, NextRequest>(this, static (_, request) => request.Reply(request.Value + 1));
        if (_handler.HandleRequest(1).Result != 2 || _messenger.Send(new NextRequest(1)).Response != 2)
        {
            throw new InvalidOperationException("A request was not answered.");
        }
    }

    [Benchmark(OperationsPerInvoke = Ops)]
    public int HandlerRequest()
    {
        for (var i = 0; i < Ops; i++)
        {
            _sum += _handler.HandleRequest(i).Result;
        }
        return _sum;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Ops)]
    public int MessengerRequest()
    {
        for (var i = 0; i < Ops; i++)
        {
            _sum += _messenger.Send(new NextRequest(i)).Response;
        }
        return _sum;
    }

    [Benchmark(OperationsPerInvoke = Ops)]
    public int DelegateCall()
    {
        for (var i = 0; i < Ops; i++)
        {
            _sum += _next(i);
        }
        return _sum;
    }
}
