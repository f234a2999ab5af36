using Mivo.Host.Context;

namespace Mivo.Host.Platform;

/// <summary>The shared vector and colour codecs, registered with the codec registry once per process.</summary>
public static class HostTextSpec
{
    public static readonly Vector2TextSpec Vector2 = new();
    public static readonly Vector3TextSpec Vector3 = new();
    public static readonly Vector4TextSpec Vector4 = new();
    public static readonly ColorTextSpec Color = new();

    private static bool _Registered;
    private static bool _RegisterResult;

    /// <summary>
    /// The first call registers the four codecs in order, stopping at the first type that has a codec
    /// already, and keeps whether all four went in; every later call answers that without touching the registry.
    /// </summary>
    public static bool Register()
    {
        if (!_Registered)
        {
            _Registered = true;
            _RegisterResult = RegisterCodecs(Registry.Default);
        }
        return _RegisterResult;
    }

    internal static bool RegisterCodecs(Registry registry) =>
        registry.Register(Vector2) && registry.Register(Vector3) && registry.Register(Vector4) && registry.Register(Color);

    /// <summary>Where the codecs go: the process-wide registry, or a test's stand-in.</summary>
    internal class Registry
    {
        public static readonly Registry Default = new();

        public virtual bool Register<T>(ITextSpec<T> spec) => TextSpec.Register(spec);
    }
}
