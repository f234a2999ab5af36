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
        var context = bridge.Context;
        if (context == null || bridge.GetTarget() == null)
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
        var context = bridge.Context;
        if (context == null || bridge.GetTarget() == null)
        {
            return;
        }
        context.Bus.Publish(BindingConsts.MsgOnClear, bridge._GetMsgToken());
        using var snapshot = Snapshot<TB>.Of(bridge.Bindings);
        foreach (var binding in snapshot.Items)
        {
            try
            {
                binding.ClearBinding();
            }
            catch (Exception e)
            {
                binding.Error(ClearFailed, e);
            }
        }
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
        var context = bridge.Context;
        if (context == null || bridge.GetTarget() == null)
        {
            return;
        }
        using (var snapshot = Snapshot<TB>.Of(bridge.Bindings))
        {
            foreach (var binding in snapshot.Items)
            {
                try
                {
                    binding.SyncBinding();
                }
                catch (Exception e)
                {
                    binding.Error(SyncFailed, e);
                }
            }
        }
        context.Bus.Publish(BindingConsts.MsgOnSync, bridge._GetMsgToken());
    }

    private static void SetupKind<TB, TKind>(ReadOnlySpan<TB> bindings, IContext context)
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
                binding.SetupBinding(context);
            }
            catch (Exception e)
            {
                binding.Error(SetupFailed, e);
            }
        }
    }
}
