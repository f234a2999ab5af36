namespace Mivo.Host.Context;

/// <summary>A subscriber of one life-cycle message of the environment.</summary>
public interface IEnvBusSub
{
    void OnMsg(Root env, string msg);
}
