using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>
/// A root's table of hooks, told in table order of every context added to or removed from the
/// tree. Owned by the root, not a top aspect.
/// </summary>
public class RootHooks : TableAspect<IContext, RootHook>
{
    private const string SampleContextAdded = "Hooks._OnContextAdded";
    private const string SampleContextRemoved = "Hooks._OnContextRemoved";
    private const string SampleAspectAdded = "DebugHook._OnAspectAdded";

    public RootHooks(IContext? owner, string key)
        : base(owner, key)
    {
    }

    /// <summary>None until <see cref="Setup"/>.</summary>
    public DebugHook? DebugHook { get; private set; }

    /// <summary>Adds the debug hook, once.</summary>
    public void Setup()
    {
        if (DebugHook != null)
        {
            Error("Already Setup");
            return;
        }
        DebugHook = Add<DebugHook>();
    }

    public void _OnContextAdded(IContext context) => Tell(context, SampleContextAdded, true);

    public void _OnContextRemoved(IContext context) => Tell(context, SampleContextRemoved, false);

    /// <summary>Only the debug hook hears of aspects, and only once it has an aspect pattern.</summary>
    public void _OnAspectAdded(IAspect aspect)
    {
        if (DebugHook == null || DebugHook.AspectMatchersCount == 0 || aspect.Context == null)
        {
            return;
        }
        using var sample = ProfileScope.Begin(SampleAspectAdded);
        DebugHook._OnAspectAdded(aspect, SplitKeepingEmpty(aspect.Context.Path), SplitKeepingEmpty(aspect.Path));
    }

    /// <summary>
    /// The path is split once and shared by every hook; the root's own path is one empty segment.
    /// The outer sample is taken with no hook too, so a profile shows every notification.
    /// </summary>
    private void Tell(IContext context, string sampleName, bool added)
    {
        using var sample = ProfileScope.Begin(sampleName);
        if (Count == 0)
        {
            return;
        }
        var segments = SplitKeepingEmpty(context.Path);
        // By position: a hook may add hooks while it is told.
        for (var i = 0; i < Count; i++)
        {
            var hook = this[i]!;
            using var hookSample = sample.Step(hook.Description ?? string.Empty);
            if (added)
            {
                hook._OnContextAdded(context, segments);
            }
            else
            {
                hook._OnContextRemoved(context, segments);
            }
        }
    }

    private static string[] SplitKeepingEmpty(string path) => path.Split(PathConsts.SegmentSeparator);
}
