namespace Mivo.Host.Platform;

/// <summary>Keeps its node's top-level node across scene loads.</summary>
public sealed class DontDestroyOnLoad : BaseComp
{
    protected override void OnAwake() => Node.KeepAcrossSceneLoads();
}
