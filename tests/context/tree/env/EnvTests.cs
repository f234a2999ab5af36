/*
 * Checks the life of the process-wide environment: start, reboot and quit, with the bootstrapper,
 * plugins and log provider chosen along the way. Each test opens an EnvScope with the types to be
 * discovered, subscribes to EnvBus where it needs to and then calls Env.Start, since a
 * subscription made later would miss the first on_init. Callbacks and probe plugins write to
 * EnvJournal and log lines are captured separately, so call order and reporting can be compared on
 * their own. Env, EnvBus and the log provider are static, which is why these tests must not
 * overlap.
 */
using System.Runtime.CompilerServices;
using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Mivo.Host.Context.Tests;

[Collection(GlobalStateCollection.Name)]
public class EnvTests
{
    private const string Tests = "Mivo.Host.Context.Tests.";

    /// <summary>
    /// The listed order isn't the order of use: the tests expect Ready, Refusing, Throwing, so a
    /// new plugin's place in Env.Plugins doesn't follow from its place here.
    /// </summary>
    private static readonly Type[] ProbeWithPlugins = [typeof(ProbeBootstrapper), typeof(ThrowingPlugin), typeof(ReadyPlugin), typeof(RefusingPlugin)];

    [Fact]
    public void TheSetUpInstallsTheTopBootstrappersProviderAndBootsRoundOne()
    {
        using var scope = new EnvScope(ProbeWithPlugins);
        var owner = new BlockOwner();
        foreach (var msg in new[] { EnvConsts.MsgOnInit, EnvConsts.MsgOnBoot, EnvConsts.MsgOnHalt })
        {
            // Records the message, whether the environment passed in is already Env.Instance, and
            // how often its own bus has seen the message.
            EnvBus.AddSub(msg, owner, (env, m) => EnvJournal.Add($"{m} {ReferenceEquals(env, Env.Instance)} {env.Bus.GetMsgCount(m)}"));
        }

        Env.Start();
        // The second call has no effect: Round stays 1, and the log and journal show a single
        // start.
        Env.Start();

        var instance = Env.Instance!;
        Assert.Same(Log.Provider, scope.Provider);
        Assert.Equal(("probe", 3, 7, 1), (Env.AppId, Env.Version, Env.SubVersion, Env.Round));
        Assert.IsType<ProbeBootstrapper>(Env.Bootstrapper);
        Assert.Equal([typeof(ReadyPlugin), typeof(RefusingPlugin), typeof(ThrowingPlugin)], Env.Plugins!.Select(p => p.GetType()));
        // A plugin whose init fails stays in the list and can still be looked up.
        Assert.Same(Env.Plugins![1], Env.GetPlugin<RefusingPlugin>());
        Assert.Null(Env.GetPlugin<UnlistedPlugin>());
        // A plugin that throws gives two lines, the exception and then the same failure line as
        // one that returns false; neither keeps the boot from finishing.
        Assert.Equal(
            [
                "INFO Mivo Environment Bootstrapped: Version = 3, Sub Version = 7, Round = 0",
                $"INFO Bootstrapper: {Tests}ProbeBootstrapper, Mivo.Host.Context.Tests",
                "INFO Log Provider: Mivo.Tests.CapturingLogProvider",
                "INFO Mivo Environment Init: Version = 3, Sub Version = 7, Round = 1",
                $"INFO Plugin Init Succeed: {Tests}ReadyPlugin",
                $"ERROR Plugin Init Failed: {Tests}RefusingPlugin",
                $"ERROR Plugin Init Exception: {Tests}ThrowingPlugin -> System.InvalidOperationException: init ThrowingPlugin",
                $"ERROR Plugin Init Failed: {Tests}ThrowingPlugin",
                "ERROR Mivo Environment Boot Finished: Version = 3, Sub Version = 7, Round = 1",
            ],
            scope.Lines);
        // The raw message carries the environment's prefix, with its empty path in the brackets,
        // which the lines compared above don't show.
        Assert.StartsWith("[Env] <Env> [] ", scope.Provider.Entries[4].Message);
        // The environment's own bus has each message, with the environment as its token, before the process-wide bus.
        Assert.Equal(["on_init True 1", "init ReadyPlugin", "init RefusingPlugin", "init ThrowingPlugin", "on_boot True 1"], EnvJournal.Entries);
        Assert.Same(instance, instance.Bus.GetMsgToken(EnvConsts.MsgOnBoot));
        Assert.Equal(0, instance.Hooks.DebugHook!.Index);
        Assert.Equal(1, instance.Hooks.Count);
    }

    [Fact]
    public void ARebootHaltsTheRoundBeforeTheNextOneStartsAndQuitHaltsOnce()
    {
        using var scope = new EnvScope(ProbeWithPlugins);
        var owner = new BlockOwner();
        // Reading Env.Instance and Env.Round inside the callback proves that on_halt arrives while
        // the ending round is still current.
        EnvBus.AddSub(EnvConsts.MsgOnHalt, owner, (env, m) => EnvJournal.Add($"{m} {ReferenceEquals(env, Env.Instance)} round {Env.Round}"));
        // The halted round is flushed before the next one starts.
        EnvBus.AddSub(EnvConsts.MsgOnInit, owner, (_, m) => EnvJournal.Add($"{m} round {Env.Round} flushes {scope.Provider.Flushes}"));
        Env.Start();
        var first = Env.Instance!;
        first.AddContext<Item>("a");
        // The journal and log are emptied after the first start, so what follows covers just the
        // reboot and the quits.
        EnvJournal.Entries.Clear();
        scope.Provider.Entries.Clear();
        var flushes = scope.Provider.Flushes;

        // A reboot runs the whole halt of round 1, flushes once and only then starts round 2; its
        // second flush comes after on_init, as the journal's count of one shows.
        Env.Reboot();
        var second = Env.Instance!;
        Env.Quit();
        Env.Quit();

        Assert.NotSame(first, second);
        Assert.Null(Env.Instance);
        Assert.Equal(2, Env.Round);
        // Halting doesn't take the old tree apart: the context a can still be found through the
        // old instance.
        Assert.NotNull(first.GetContext("a", true));
        Assert.Same(first, first.Bus.GetMsgToken(EnvConsts.MsgOnHalt));
        // Twice for the reboot, once for each quit, the second of which has nothing to halt.
        Assert.Equal(flushes + 4, scope.Provider.Flushes);
        // On a start the message comes before the plugins, on a halt after them. Plugins whose
        // init failed are halted too, and the one that throws in its halt stops neither on_halt
        // nor the next round.
        Assert.Equal(
            [
                "halt ReadyPlugin", "halt RefusingPlugin", "halt ThrowingPlugin", "on_halt True round 1",
                $"on_init round 2 flushes {flushes + 1}", "init ReadyPlugin", "init RefusingPlugin", "init ThrowingPlugin",
                "halt ReadyPlugin", "halt RefusingPlugin", "halt ThrowingPlugin", "on_halt True round 2",
            ],
            EnvJournal.Entries);
        // The match is case-sensitive, so it picks the lines with a capital Halt.
        var halts = scope.Lines.Where(l => l.Contains("Halt", StringComparison.Ordinal)).ToList();
        Assert.Equal(
            [
                $"ERROR Plugin Halt Exception: {Tests}ThrowingPlugin -> System.InvalidOperationException: halt ThrowingPlugin",
                "ERROR Mivo Environment Halt: Version = 3, Sub Version = 7, Round = 1",
                $"ERROR Plugin Halt Exception: {Tests}ThrowingPlugin -> System.InvalidOperationException: halt ThrowingPlugin",
                "ERROR Mivo Environment Halt: Version = 3, Sub Version = 7, Round = 2",
            ],
            halts);
    }

    /// <summary>
    /// Each row pairs the message during which the change is tried with the operation; the
    /// operation's name is also the first word of the refusal that gets logged.
    /// </summary>
    public static TheoryData<string, string> ReEntrantChanges => new()
    {
        { EnvConsts.MsgOnInit, nameof(Env.Reboot) },
        { EnvConsts.MsgOnBoot, nameof(Env.Reboot) },
        { EnvConsts.MsgOnBoot, nameof(Env.Quit) },
        { EnvConsts.MsgOnHalt, nameof(Env.Reboot) },
        { EnvConsts.MsgOnHalt, nameof(Env.Quit) },
    };

    [Theory]
    [MemberData(nameof(ReEntrantChanges))]
    public void ARoundThatIsStartingOrEndingRefusesARebootOrQuitFromItsOwnMessages(string msg, string operation)
    {
        using var scope = new EnvScope(typeof(ProbeBootstrapper));
        var owner = new BlockOwner();
        EnvBus.AddSub(msg, owner, (_, _) =>
        {
            EnvJournal.Add("start " + Env.Round);
            // A nested Start must be ignored as well; if it began another round, the journal would
            // hold more than one entry.
            Env.Start();
            if (operation == nameof(Env.Reboot))
            {
                Env.Reboot();
            }
            else
            {
                Env.Quit();
            }
        });

        Env.Start();
        // Start alone never sends on_halt, so those rows need an outer Quit to reach the callback.
        if (msg == EnvConsts.MsgOnHalt)
        {
            Env.Quit();
        }

        Assert.Equal(1, Env.Round);
        // A refusal leaves the running change to finish: after on_init or on_boot the environment
        // is up, and after on_halt the outer Quit has still removed it.
        Assert.Equal(msg != EnvConsts.MsgOnHalt, Env.Instance != null);
        Assert.Equal(["start 1"], EnvJournal.Entries);
        Assert.Equal(1, scope.Lines.Count(l => l.Contains("Mivo Environment Init", StringComparison.Ordinal)));
        Assert.Contains($"ERROR {operation} Refused, Round Changing: Round = 1", scope.Lines);
    }

    [Fact]
    public void WithoutABootstrapperNoEnvironmentStartsAndQuitOnlyFlushes()
    {
        using var scope = new EnvScope();
        // Clears the discovered types, so Start finds no bootstrapper and returns with Round at 0
        // and nothing logged.
        AssemblyHelper.Reset();
        using var log = new LogScope();

        Env.Start();
        Env.Quit();

        Assert.Null(Env.Instance);
        Assert.Null(Env.Plugins);
        Assert.Null(Env.Bootstrapper);
        Assert.Equal(0, Env.Round);
        Assert.Empty(log.Provider.Entries);
    }

    [Fact]
    public void WithoutAnEngineTheAssemblyBootstrapperBootsOnTheConsole()
    {
        // Plugins are given but no bootstrapper of the tests' own, so the start falls back to
        // AssemblyBootstrapper, with N/A as the app id and zero versions, and to the console log
        // provider.
        using var scope = new EnvScope(typeof(RefusingPlugin), typeof(ReadyPlugin));
        var console = Console.Out;
        using var output = new StringWriter();
        // Console output is process-wide, so the writer is put back in the finally block even when
        // the start throws.
        Console.SetOut(output);
        try
        {
            Env.Start();
        }
        finally
        {
            Console.SetOut(console);
        }

        Assert.IsType<ConsoleLogProvider>(Log.Provider);
        Assert.IsType<AssemblyBootstrapper>(Env.Bootstrapper);
        Assert.Equal(("N/A", 0, 0, 1), (Env.AppId, Env.Version, Env.SubVersion, Env.Round));
        Assert.NotNull(Env.Instance);
        Assert.Equal([typeof(ReadyPlugin), typeof(RefusingPlugin)], Env.Plugins!.Select(p => p.GetType()));
        var text = output.ToString();
        // The expected text ends in a line break, so nothing may follow the round number on its
        // line.
        Assert.Contains("[INFO] Mivo Environment Bootstrapped: Version = 0, Sub Version = 0, Round = 0\n", text);
        Assert.Contains("[INFO] Bootstrapper: Mivo.Host.Context.AssemblyBootstrapper, Mivo.Host.Context\n", text);
        Assert.Contains("[INFO] Log Provider: Mivo.Host.Prelude.ConsoleLogProvider\n", text);
        Assert.Contains("[INFO] Mivo Environment Init: Version = 0, Sub Version = 0, Round = 1\n", text);
        Assert.Contains("[ERROR] Mivo Environment Boot Finished: Version = 0, Sub Version = 0, Round = 1\n", text);
    }

    [Fact]
    public void ASubscriberWhoseOwnerWasDroppedHearsNothing()
    {
        using var scope = new EnvScope(typeof(ProbeBootstrapper));
        // The owner is created in a separate method so that no variable here keeps it alive when
        // the collection runs.
        SubscribeWithoutKeepingTheOwner();
        FullGc.Run();

        Env.Start();

        Assert.NotNull(Env.Instance);
        Assert.Empty(EnvJournal.Entries);
    }

    /// <summary>
    /// Inlining could leave the owner reachable from the caller's frame and make the test fail at
    /// random. The callback captures nothing, so it doesn't hold the owner either.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void SubscribeWithoutKeepingTheOwner() =>
        EnvBus.AddSub(EnvConsts.MsgOnInit, new BlockOwner(), (_, m) => EnvJournal.Add(m));

    /// <summary>
    /// Not given to any EnvScope in these tests, so looking it up shows that GetPlugin answers null
    /// for a type that wasn't loaded.
    /// </summary>
    private sealed class UnlistedPlugin : Plugin
    {
    }
}
