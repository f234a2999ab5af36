namespace Mivo.Engine;

/// <summary>The kind of player the engine runs as; its member name is the platform name.</summary>
public enum RuntimePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
    Android,
    IPhonePlayer,
}
