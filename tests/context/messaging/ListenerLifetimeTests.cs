/*
 * Checks that a listener goes away with its block owner, for each kind of listener on buses,
 * channels and handlers. The test registers one listener with an owner it keeps and one with an
 * owner it drops, forces a collection, then triggers the kind once and expects one call and one
 * entry. Listen, Trigger and EntryCount choose by the same kind strings, and all listeners count
 * into _Calls.
 */
using System.Runtime.CompilerServices;
using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Mivo.Host.Context.Tests;

[Collection(GlobalStateCollection.Name)]
public class ListenerLifetimeTests
{
    private const string Msg = "lifetime_probe";

    private readonly Root _Root = new();
    private readonly Channel<string> _Channel;
    private readonly Handler<string, string> _Handler;
    /// <summary>
    /// xUnit creates a new instance for each case, so the count starts at zero every time.
    /// </summary>
    private int _Calls;

    public ListenerLifetimeTests()
    {
        _Channel = _Root.AddChannel<string>("on_probe")!;
        _Handler = _Root.AddHandler<string, string>("probe")!;
    }

    /// <summary>
    /// Each string must match the switches below. Their default arms accept unknown text, so a new
    /// kind without its own case would quietly test another one.
    /// </summary>
    public static TheoryData<string> Kinds =>
    [
        "bus sub", "bus watcher", "env bus sub", "event checker", "event watcher",
        "setup watcher", "request checker", "request watcher", "response watcher", "async response watcher",
    ];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ABlockWhoseOwnerWasDroppedIsNeverCalledAndItsEntryIsPurged(string kind)
    {
        using var log = new LogScope();
        // A setup watcher is told of the setup itself, so for that kind the setup has to wait for
        // Trigger.
        if (kind != "setup watcher")
        {
            SetupHandler();
        }
        var kept = new BlockOwner();
        Listen(kind, kept);
        ListenWithDroppedOwner(kind);
        // Has to run before the trigger: until it is collected, the dropped owner could still be
        // found alive and its block called.
        FullGc.Run();

        Trigger(kind);

        Assert.Equal(1, _Calls);
        // The environment bus gives no count, so null becomes 1 and that kind is judged by its
        // calls alone.
        Assert.Equal(1, EntryCount(kind) ?? 1);
        // Without this the runtime may treat kept as dead after its last use and collect it too,
        // leaving no calls.
        GC.KeepAlive(kept);
    }

    /// <summary>
    /// Kept out of line so that no reference to the new owner lingers in the test's own frame,
    /// where it could survive the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void ListenWithDroppedOwner(string kind) => Listen(kind, new BlockOwner());

    /// <summary>
    /// The lambdas capture the test instance and never the owner; a captured owner could be kept
    /// alive by its own listener.
    /// </summary>
    private void Listen(string kind, IBlockOwner owner)
    {
        switch (kind)
        {
            case "bus sub":
                _Root.Bus.AddSub(Msg, owner, (_, _) => _Calls++);
                break;
            case "bus watcher":
                _Root.Bus.AddBusWatcher(owner, (_, _) => _Calls++);
                break;
            case "env bus sub":
                EnvBus.AddSub(Msg, owner, (_, _) => _Calls++);
                break;
            case "event checker":
                // Counts first and then answers true, as the count is above zero by then.
                _Channel.AddEventChecker(owner, (_, _) => ++_Calls > 0);
                break;
            case "event watcher":
                _Channel.AddEventWatcher(owner, (_, _) => _Calls++);
                break;
            case "setup watcher":
                _Handler.AddSetupWatcher(owner, _ => _Calls++);
                break;
            case "request checker":
                _Handler.AddRequestChecker(owner, (_, _) => ++_Calls > 0);
                break;
            case "request watcher":
                _Handler.AddRequestWatcher(owner, (_, _) => _Calls++);
                break;
            case "response watcher":
                _Handler.AddResponseWatcher(owner, (_, _) => _Calls++);
                break;
            default:
                _Handler.AddAsyncResponseWatcher(owner, (_, _) => _Calls++);
                break;
        }
    }

    private void Trigger(string kind)
    {
        switch (kind)
        {
            case "bus sub" or "bus watcher":
                _Root.Bus.Publish(Msg, null);
                break;
            case "env bus sub":
                // The environment bus is reached through static calls, with the root passed as the
                // sender.
                EnvBus._PublishByEnv(_Root, Msg);
                break;
            case "event checker" or "event watcher":
                _Channel.FireEvent("a");
                break;
            case "setup watcher":
                SetupHandler();
                break;
            case "async response watcher":
                // The response is built and handed over directly, so no asynchronous work has to
                // be awaited.
                _Handler.OnAsyncResponse(new Response<string, string>(_Handler, DateTime.UtcNow, "a", "b"));
                break;
            default:
                // One request serves three kinds: request checkers, request watchers and response
                // watchers.
                _Handler.HandleRequest("a");
                break;
        }
    }

    /// <summary>The entries left in the listener list; none for the environment bus, which shows no count.</summary>
    private int? EntryCount(string kind) => kind switch
    {
        "bus sub" => _Root.Bus.GetSubCount(Msg),
        "bus watcher" => _Root.Bus.BusWatcherCount,
        "env bus sub" => null,
        "event checker" => _Channel.EventCheckerCount,
        "event watcher" => _Channel.EventWatcherCount,
        "setup watcher" => _Handler.SetupWatcherCount,
        "request checker" => _Handler.RequestCheckerCount,
        "request watcher" => _Handler.RequestWatcherCount,
        "response watcher" => _Handler.ResponseWatcherCount,
        _ => _Handler.AsyncResponseWatcherCount,
    };

    /// <summary>
    /// Answers each request with its own text, which is enough to produce a response for the
    /// watchers.
    /// </summary>
    private void SetupHandler() => _Handler.Setup((h, time, req) => new Response<string, string>(h, time, req, req));
}
