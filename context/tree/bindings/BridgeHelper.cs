namespace Mivo.Host.Context;

/// <summary>
/// The protocol that drives the bindings of one bridge. Setting up goes by kind, providers,
/// binders, linkers and hooks, each pass in list order; every step is announced on the context's
/// bus with the bridge's token. A bridge without a context or a target is left alone, silently.
/// Each walk runs over a copy of the list, and a binding that throws is logged by that binding
/// without stopping the walk.
/// </summary>
public static class BridgeHelper
{
    private const string SetupFailed = "SetupBinding Failed: {0}\n";
    private const string ClearFailed = "ClearBinding Failed: {0}\n";
    private const string SyncFailed = "SyncBinding Failed: {0}\n";

    public static void ForEachBinding<TB>(IReadOnlyList<TB>? bindings, Action<TB> callback)
        where TB : class, IBinding
    {
        using var snapshot = Snapshot<TB>.Of(bindings);
        foreach (var binding in snapshot.Items)
        {
            callback(binding);
        }
    }

    /// <summary>Visits the bindings whose class is, derives from or implements T.</summary>
    public static void ForEachBindingByType<TB, T>(IReadOnlyList<TB>? bindings, Action<T> callback)
        where TB : class, IBinding
    {
        using var snapshot = Snapshot<TB>.Of(bindings);
        foreach (var binding in snapshot.Items)
        {
            if (binding is T typed)
            {
                callback(typed);
            }
        }
    }

    /// <summary>
    /// Sets the bindings up by kind, then publishes "on_setup", also without bindings. A binding of
    /// none of the four kinds is not set up; one of two kinds meets its context twice.
    /// </summary>
    public static void SetupBindings<TB>(IBridge<TB> bridge)
        where TB : class, IBinding
    {
        if (HandledContext(bridge) is not { } context)
        {
            return;
        }
        using (var snapshot = Snapshot<TB>.Of(bridge.Bindings))
        {
            SetupKind<TB, IProvider>(snapshot.Items, context);
            SetupKind<TB, IBinder>(snapshot.Items, context);
            SetupKind<TB, ILinker>(snapshot.Items, context);
            SetupKind<TB, IHook>(snapshot.Items, context);
        }
        context.Bus.Publish(BindingConsts.MsgOnSetup, bridge._GetMsgToken());
    }

    /// <summary>Publishes "on_clear" while the bindings are still set up, then clears each of them.</summary>
    public static void ClearBindings<TB>(IBridge<TB> bridge)
        where TB : class, IBinding
    {
        if (HandledContext(bridge) is not { } context)
        {
            return;
        }
        context.Bus.Publish(BindingConsts.MsgOnClear, bridge._GetMsgToken());
        using var snapshot = Snapshot<TB>.Of(bridge.Bindings);
        Call<TB, IBinding>(snapshot.Items, context, ClearFailed, static (binding, _) => binding.ClearBinding());
    }

    /// <summary>Clears the bindings, lets the bridge find them anew and sets them up.</summary>
    public static void ResetBindings<TB>(IBridge<TB> bridge)
        where TB : class, IBinding
    {
        ClearBindings(bridge);
        bridge._DiscoverBindings();
        SetupBindings(bridge);
    }

    /// <summary>Syncs each binding, then publishes "on_sync".</summary>
    public static void SyncBindings<TB>(IBridge<TB> bridge)
        where TB : class, IBinding
    {
        if (HandledContext(bridge) is not { } context)
        {
            return;
        }
        using (var snapshot = Snapshot<TB>.Of(bridge.Bindings))
        {
            Call<TB, IBinding>(snapshot.Items, context, SyncFailed, static (binding, _) => binding.SyncBinding());
        }
        context.Bus.Publish(BindingConsts.MsgOnSync, bridge._GetMsgToken());
    }

    /// <summary>The bridge's context while it has a target as well; none leaves the bridge alone.</summary>
    private static IContext? HandledContext<TB>(IBridge<TB> bridge)
        where TB : class, IBinding =>
        bridge.Context is { } context && bridge.GetTarget() != null ? context : null;

    private static void SetupKind<TB, TKind>(ReadOnlySpan<TB> bindings, IContext context)
        where TB : class, IBinding =>
        Call<TB, TKind>(bindings, context, SetupFailed, static (binding, c) => binding.SetupBinding(c));

    /// <summary>Calls each binding of the kind in order; one that throws logs the failure and the walk goes on.</summary>
    private static void Call<TB, TKind>(ReadOnlySpan<TB> bindings, IContext context, string failed, Action<TB, IContext> call)
        where TB : class, IBinding
    {
        foreach (var binding in bindings)
        {
            if (binding is not TKind)
            {
                continue;
            }
            try
            {
                call(binding, context);
            }
            catch (Exception e)
            {
                binding.Error(failed, e);
            }
        }
    }
}
