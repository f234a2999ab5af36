/*
 * Adds and removes bindings for whole groups of nodes. Creation finds the node's host context,
 * gathers the target components, and asks TargetBindingRegistry which binding types belong to each
 * one's type. Each type is then added to the target's own node, and in play mode it is bound at
 * once to the host context's context. Removal collects the bindings first, then clears and
 * destroys them one by one. Methods return null rather than an empty list when there is nothing to
 * report.
 */
using Mivo.Engine;
using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Platform;

/// <summary>Tools that create or remove bindings in bulk: the binding classes registered for a component's type, added beside it.</summary>
public static class HostBindingHelper
{
    private const string BindingDestroyed = "Auto HostBinding Destroyed: [{0}] {1}";
    private const string HostContextNotFound = "HostContext Not Found: {0}";
    private const string HostContextNotSetup = "HostContext Not Setup: {0}";
    private const string Created = "CreateHostTargetBindings<{0}>: {1} -> Created: {2}";
    private const string MultipleTargets = "CreateHostTargetBindings Failed: Multiple Targets Found: {0} -> {1}";
    private const string BindingAlreadyExist = "HostBinding Already Exist: [{0}] {1} -> [{2}] -> {3}";
    private const string BindingCreated = "HostBinding Created: [{0}] {1} -> [{2}] -> {3}";
    private const string CreateFailed = "Failed to Create HostBinding: [{0}] {1} -> [{2}] -> {3}\n";

    /// <summary>Clears and destroys every binding on the node and below; the list of them, none when there were none.</summary>
    public static List<IHostBinding>? DestroyAllHostBindings(SceneNode? node)
    {
        List<IHostBinding>? destroyed = null;
        // The bindings are gathered before any is destroyed, so the walk over the nodes is
        // finished when components start to go.
        TransformHelper.FilterComponentsSafe<IHostBinding>(node?.Transform, static _ => true, binding => (destroyed ??= []).Add(binding));
        if (destroyed == null)
        {
            return null;
        }
        foreach (var binding in destroyed)
        {
            // Clearing comes before destruction because it runs the binding's own clean-up, which
            // removes what it published while it still knows its context.
            binding.ClearBinding();
            CompHelper.Destroy(binding);
            Log.InfoFrom(binding, BindingDestroyed, TypeNames.Full(binding.GetType()), binding);
        }
        return destroyed;
    }

    /// <summary>
    /// For each <typeparamref name="T"/> component of the node (and below when recursive), the bindings
    /// registered for its type, added beside it; the joined list, none when nothing was created.
    /// </summary>
    public static List<IHostBinding>? CreateHostTargetBindings<T>(SceneNode? node, bool recursive)
        where T : Component
    {
        if (node.GetHostContext() is not { } hostContext)
        {
            Log.Error(HostContextNotFound, node);
            return null;
        }
        // In play mode new bindings are bound straight away, which needs a context. Outside play
        // mode they are only added, so a missing context is accepted.
        if (IsPlaying(node!) && hostContext.Context == null)
        {
            Log.Error(HostContextNotSetup, node);
            return null;
        }
        var targets = new List<T>();
        if (recursive)
        {
            TransformHelper.FilterComponentsSafe<T>(node!.Transform, static _ => true, targets.Add);
        }
        else
        {
            node!.GetComponents(targets);
        }
        List<IHostBinding>? result = null;
        // A target that yields nothing is skipped and the others still go on, so the result may
        // cover only some of the targets.
        foreach (var target in targets)
        {
            if (CreateHostTargetBindings(hostContext, target) is { } created)
            {
                (result ??= []).AddRange(created);
            }
        }
        Log.Info(Created, TypeNames.Full(typeof(T)), node, result?.Count ?? 0);
        return result;
    }

    /// <summary>The bindings registered for the target's type, each added to the target's node unless it has one; none when nothing was created.</summary>
    public static List<IHostBinding>? CreateHostTargetBindings(HostContext hostContext, Component? target)
    {
        if (target == null || TargetBindingRegistry.GetTargetBindingTypes(target.GetType()) is not { } bindingTypes)
        {
            return null;
        }
        var node = target.Node;
        var targetType = target.GetType();
        // Counts live components of exactly the target's type, the target included; a subclass
        // does not count. A binder finds its target by type on the node, so two of one type would
        // leave it unclear which is meant: with two, the count is 2 and neither gets bindings.
        var sameType = 0;
        foreach (var component in node.Components)
        {
            if (component.GetType() == targetType && component.IsAlive)
            {
                sameType++;
            }
        }
        if (sameType > 1)
        {
            Log.Error(MultipleTargets, targetType, sameType);
            return null;
        }
        List<IHostBinding>? result = null;
        foreach (var bindingType in bindingTypes)
        {
            if (!typeof(IHostBinding).IsAssignableFrom(bindingType))
            {
                continue;
            }
            // A binding type already on the node is logged and skipped, so a repeated call adds no
            // second copy and does not list the existing one.
            if (node.GetComponent(bindingType) is { } existing)
            {
                Log.Error(BindingAlreadyExist, targetType, target, bindingType, existing);
                continue;
            }
            try
            {
                if (node.AddComponent(bindingType) is not IHostBinding binding)
                {
                    Log.Error(CreateFailed, targetType, target, bindingType, null);
                    continue;
                }
                if (IsPlaying(node))
                {
                    // The returned bool is not used, so a binding that does not accept this
                    // context stays on the node and is still listed as created.
                    binding.SetupBinding(hostContext.Context);
                }
                (result ??= []).Add(binding);
                Log.Info(BindingCreated, targetType, target, bindingType, binding);
            }
            catch (Exception e)
            {
                // Caught per binding type, so one that throws while being added or bound does not
                // stop the remaining types.
                Log.Error(CreateFailed, targetType, target, bindingType, e);
            }
        }
        return result;
    }

    private static bool IsPlaying(SceneNode node) => node.Runtime.IsPlaying;
}
