using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>
/// The state and behaviour every aspect class shares on top of its element class: the context,
/// the stored path and uri, the debug switch, the root's log prefix and the hooks' call on joining.
/// A mutable struct: keep it in a non-readonly field.
/// </summary>
/// <remarks>
/// The uri is made at its first read and kept, so the text costs nothing for aspects nobody
/// names, and every reader gets the same string instance (tokens compare by identity).
/// </remarks>
internal struct AspectCore
{
    public readonly IContext? Context;
    public string Path;
    public bool Debugging;
    private string? _Uri;

    public AspectCore(IAspect aspect, IContextElement? owner)
    {
        Context = owner?.GetContext();
        Path = ComputePath(Context, aspect);
    }

    public string GetUri(IAspect aspect) => _Uri ??= Root.GetAspectUri(aspect);

    /// <summary>After a renumber of the aspect or of an aspect above it.</summary>
    public void Refresh(IAspect aspect)
    {
        Path = ComputePath(Context, aspect);
        _Uri = null;
    }

    public readonly bool DebugMode(IMivoObject? owner) => Debugging || (owner?.DebugMode ?? false);

    public readonly string LogPrefix(string objectPrefix) => string.Concat(Context?.Root?.RootLogPrefix, objectPrefix);

    public readonly string BlockName(IAspect aspect) => ElementCore.BlockName(aspect, Context);

    /// <summary>The root's hooks hear of an aspect joining its owner (the debug hook may switch it on).</summary>
    public readonly void TellAdded(IAspect aspect) => Context?.Root?.Hooks?._OnAspectAdded(aspect);

    /// <summary>
    /// The path from the context; below another aspect of the context it extends that aspect's
    /// stored path, which is current because renumbers refresh owners before what they hold.
    /// </summary>
    private static string ComputePath(IContext? context, IAspect aspect) =>
        aspect.GetOwner() is IAspect owner && !ReferenceEquals(owner, context)
            ? TreeHelper.GetPathBelow(owner.Path, aspect)
            : TreeHelper.GetPath(context, aspect)!;

    /// <summary>
    /// The paths below a renumbered aspect name its position too, so every aspect under it
    /// computes its path again.
    /// </summary>
    public static void RefreshDescendants(IAspect aspect) =>
        TreeHelper.ForEachBelow<IAspectPath>(aspect, static descendant => descendant.RefreshPath());
}
