using Mivo.Host.Context;

namespace Mivo.Host.Platform;

/// <summary>
/// A request for a new context at <see cref="Path"/> (from the environment, "/"-separated; the same path below
/// "Mivo_Env" for its node), of <see cref="ContextType"/>, on a node made from <see cref="Template"/> by the
/// spawner registered as <see cref="SpawnerName"/>.
/// </summary>
public sealed class SpawnReq
{
    /// <summary>A missing context type is <see cref="Items"/>.</summary>
    public SpawnReq(string? path, string? template, Type? contextType, string? spawnerName)
    {
        Path = path;
        Template = template;
        ContextType = contextType ?? typeof(Items);
        SpawnerName = spawnerName;
    }

    public string? Path { get; }

    public string? Template { get; }

    public string? SpawnerName { get; }

    public Type? ContextType { get; }

    public override string ToString() => $"SpawnReq({Path}, {Template}, {ContextType?.Name}, {SpawnerName})";
}
