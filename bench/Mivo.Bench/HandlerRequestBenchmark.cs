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

    private readonly Func<int, int> _Next = static value => value + 1;
    private Handler<int, int> _Handler = null!;
    private WeakReferenceMessenger _Messenger = null!;
    private int _Sum;

    [GlobalSetup]
    public void Setup()
    {
        _Handler = new Root().Add<Items>("context")!.Handlers.AddHandler<int, int>("next")!;
        _Handler.Setup(new NextHandler());
        _Messenger = new WeakReferenceMessenger();
        _Messenger.Register<HandlerRequestBenchmark, NextRequest>(this, static (_, request) => request.Reply(request.Value + 1));
        if (_Handler.HandleRequest(1).Result != 2 || _Messenger.Send(new NextRequest(1)).Response != 2)
        {
            throw new InvalidOperationException("A request was not answered.");
        }
    }

    [Benchmark(OperationsPerInvoke = Ops)]
    public int HandlerRequest()
    {
        for (var i = 0; i < Ops; i++)
        {
            _Sum += _Handler.HandleRequest(i).Result;
        }
        return _Sum;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Ops)]
    public int MessengerRequest()
    {
        for (var i = 0; i < Ops; i++)
        {
            _Sum += _Messenger.Send(new NextRequest(i)).Response;
        }
        return _Sum;
    }

    [Benchmark(OperationsPerInvoke = Ops)]
    public int DelegateCall()
    {
        for (var i = 0; i < Ops; i++)
        {
            _Sum += _Next(i);
        }
        return _Sum;
    }
}
