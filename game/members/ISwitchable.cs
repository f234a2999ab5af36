namespace Mivo.Host.Game;

/// <summary>Logic that can be switched off and on again, keeping its state.</summary>
public interface ISwitchable
{
    bool Enabled { get; }

    bool SetEnabled(bool enabled);
}
