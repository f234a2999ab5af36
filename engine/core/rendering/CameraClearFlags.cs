namespace Mivo.Engine;

/// <summary>What a camera does to its target before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>Fills the target with the camera's background colour.</summary>
    SolidColor,

    /// <summary>Keeps what earlier cameras drew (the engine has no depth buffer to clear), so an overlay draws over them.</summary>
    DepthOnly,
}
