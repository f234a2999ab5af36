using Mivo.Host.Context;

namespace Corvane.Lights;

// Branch-only stand-in until the spawn request lands; never merged.
internal static class PendingSpawn
{
    public static T? DoSpawn<T>(IDictContext context, string relPath, string? template, string? spawner)
        where T : class, IContext => null;
}
