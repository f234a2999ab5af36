namespace Mivo.Host.Context;

/// <summary>A subscriber of one message of a bus.</summary>
public interface IBusSub
{
    void OnMsg(Bus bus, string msg);
}
