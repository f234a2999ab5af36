/*
 * Records engine callbacks as text in one static journal, so a test can assert their order across
 * several nodes as a single list. EngineTest empties the journal before it creates the runtime,
 * which keeps entries of an earlier test out.
 */
namespace Mivo.Engine.Tests;

/// <summary>Writes "node:callback" into a shared journal for every callback it gets.</summary>
public class Probe : Component
{
    public static List<string> Journal { get; } = [];

    /// <summary>Runs in this probe's frame callback, once.</summary>
    public Action<Probe>? OnNextFrame;

    protected internal override void OnCreated() => Note("created");

    protected internal override void OnEnabled() => Note("enabled");

    protected internal override void OnFirstFrame() => Note("first");

    protected internal override void OnFixedStep() => Note("fixed");

    protected internal override void OnFrame()
    {
        Note("frame");
        // The action is taken out before it is invoked, so an action that sets OnNextFrame again
        // is kept for the following frame.
        var action = OnNextFrame;
        OnNextFrame = null;
        action?.Invoke(this);
    }

    protected internal override void OnLateFrame() => Note("late");

    protected internal override void OnDisabled() => Note("disabled");

    protected internal override void OnQuit() => Note("quit");

    protected internal override void OnDestroyed() => Note("destroyed");

    private void Note(string callback) => Journal.Add(Node.Name + ":" + callback);
}

[ExecutionOrder(-100)]
public sealed class EarlyProbe : Probe;
