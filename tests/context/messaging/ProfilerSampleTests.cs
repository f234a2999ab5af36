/*
 * Checks which profiler samples one messaging operation opens and how they nest. The single theory
 * registers listeners under two owners with distinct names, installs a recording profiler, runs
 * one operation and compares the flattened sample list with the expected text. The profiler is
 * global state, so the class joins the collection that keeps such tests from running side by side.
 */
using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Mivo.Host.Context.Tests;

[Collection(GlobalStateCollection.Name)]
public class ProfilerSampleTests
{
    private readonly Root _Root = new();
    private readonly NamedOwner _First = new("first");
    private readonly NamedOwner _Second = new("second");

    /// <summary>
    /// Each "/" ends the sample opened last, so "on_sync Bus.OnBusMsg first / / /" is three nested
    /// samples: the operation, the walk over the listeners and the one listener called.
    /// </summary>
    [Theory]
    [InlineData("publish", "on_sync Bus.OnBusMsg first / / /")]
    [InlineData("fire", "on_note Channel.IsValidEvent first / / Channel.OnEvent second / / /")]
    [InlineData("setup", "probe Var.OnSetup first / / /")]
    [InlineData("request", "probe Handler.IsValidRequest first / / Handler.OnRequest second / / Handler.OnResponse first / / /")]
    [InlineData("async", "probe Handler.OnAsyncResponse second / / /")]
    public void EachWalkAndEachListenerHasItsNamedSampleInsideTheOperationsOwn(string operation, string samples)
    {
        using var log = new LogScope();
        var profiler = new RecordingProfiler();
        var channel = _Root.AddChannel<string>("on_note")!;
        var handler = _Root.AddHandler<string, string>("probe")!;
        // The setup case must start without a request handler, because a second Setup is refused
        // and would reach no setup watcher.
        if (operation != "setup")
        {
            handler.Setup((h, time, req) => new Response<string, string>(h, time, req, req));
        }
        // This subscriber runs in the publish case but has no sample in the expected text; only
        // the bus watcher's walk shows there.
        _Root.Bus.AddSub("on_sync", _Second, (_, _) => { });
        _Root.Bus.AddBusWatcher(_First, (_, _) => { });
        channel.AddEventChecker(_First, (_, _) => true);
        channel.AddEventWatcher(_Second, (_, _) => { });
        handler.AddSetupWatcher(_First, _ => { });
        handler.AddRequestChecker(_First, (_, _) => true);
        handler.AddRequestWatcher(_Second, (_, _) => { });
        handler.AddResponseWatcher(_First, (_, _) => { });
        handler.AddAsyncResponseWatcher(_Second, (_, _) => { });
        // Installed after the registrations, so only the chosen operation is recorded.
        Log.SetProfiler(profiler);

        switch (operation)
        {
            case "publish":
                _Root.Bus.Publish("on_sync", null);
                break;
            case "fire":
                channel.FireEvent("a");
                break;
            case "setup":
                handler.Setup((h, time, req) => new Response<string, string>(h, time, req, req));
                break;
            case "request":
                handler.HandleRequest("a");
                break;
            default:
                handler.OnAsyncResponse(new Response<string, string>(handler, DateTime.UtcNow, "a", "b"));
                break;
        }

        Assert.Equal(samples, string.Join(' ', WithoutListSamples(profiler.Samples)));
    }

    /// <summary>Drops the listener lists' own lock samples, each opened and ended at once.</summary>
    private static List<string> WithoutListSamples(List<string> samples)
    {
        var kept = new List<string>();
        for (var i = 0; i < samples.Count; i++)
        {
            if (samples[i].StartsWith("WeakList.", StringComparison.Ordinal))
            {
                // Skips the end mark that follows; the loop's own step skips the name. A list
                // sample at index 4 thus drops 4 and 5.
                i++;
                continue;
            }
            kept.Add(samples[i]);
        }
        return kept;
    }
}
