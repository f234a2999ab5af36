using Mivo.Engine;
using Mivo.Host.Context;

namespace Mivo.Host.Platform;

/// <summary>The lookups between the environment, its <see cref="HostEnv"/> and the registered template spawners.</summary>
public static class HostEnvExtension
{
    /// <summary>The environment's var "host_env"; a missing var is an error line of the vars.</summary>
    public static HostEnv? GetHostEnv(this Env env) => env.Vars.GetValue<HostEnv>(HostEnvConsts.VarHostEnv);

    /// <summary>The <see cref="HostEnv"/> on the node or its nearest ancestor that has one.</summary>
    public static HostEnv? GetHostEnv(this SceneNode? node) => TransformHelper.GetParentComponent<HostEnv>(node?.Transform);

    /// <summary>Registers the spawner under its name (<see cref="SpawnerRegistry"/>); false when the name is taken.</summary>
    public static bool RegisterSpawner(this Env env, SceneNodeSpawner spawner) => SpawnerRegistry.Register(env, spawner);

    /// <summary>The spawner registered under the name, read quietly; none when missing.</summary>
    public static SceneNodeSpawner? GetSpawner(this Env env, string? spawnerName) => SpawnerRegistry.Get(env, spawnerName);
}
