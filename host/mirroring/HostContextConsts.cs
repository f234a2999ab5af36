namespace Mivo.Host.Platform;

/// <summary>The keys a context carries for its engine side.</summary>
internal static class HostContextConsts
{
    /// <summary>Context var holding the context's engine component.</summary>
    public const string VarHostContext = "host_context";

    /// <summary>Context var holding the link on the context's own node that forwards to its engine component elsewhere.</summary>
    public const string VarHostContextLink = "host_context_link";

    /// <summary>Context var: the spawner that made the context's node.</summary>
    public const string VarSpawner = "spawner";

    /// <summary>Context var: the template key of the context's node.</summary>
    public const string VarTemplate = "template";

    /// <summary>Bool property mirroring the node's active flag.</summary>
    public const string PropertyActive = "active";
}
