using Mivo.Host.Context;

namespace Mivo.Host.Platform;

/// <summary>The template spawners registered in an environment: its vars "spawners.{name}".</summary>
internal static class SpawnerRegistry
{
    public static string GetKey(string spawnerName) => ContextConsts.GetAspectKey(HostEnvConsts.VarsSpawners, spawnerName);

    /// <summary>Adds the spawner under its name; false (and the vars' error line) when the name is taken.</summary>
    public static bool Register(Env env, SceneNodeSpawner spawner) =>
        env.Vars.AddVar(GetKey(spawner.Name), spawner) != null;

    /// <summary>The spawner of that name, read quietly; none when there is none.</summary>
    public static SceneNodeSpawner? Get(Env env, string? spawnerName) =>
        string.IsNullOrEmpty(spawnerName) ? null : env.Vars.GetVar<SceneNodeSpawner>(GetKey(spawnerName), true)?.Value;
}
