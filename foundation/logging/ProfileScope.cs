namespace Mivo.Host.Prelude;

/// <summary>
/// A profiler sample ended on the profiler that began it, on every path out of a using block.
/// Without an installed profiler, or when the profiler declines, every step is skipped.
/// </summary>
public readonly struct ProfileScope : IDisposable
{
    private readonly IProfiler? _Profiler;

    private ProfileScope(IProfiler? profiler)
    {
        _Profiler = profiler;
    }

    /// <summary>A sample on the installed profiler, through <see cref="Log.BeginSample"/>.</summary>
    public static ProfileScope Begin(string name) => new(Log.BeginSample(name));

    /// <summary>A sample named by <paramref name="name"/> followed by <paramref name="detail"/>, joined only when a profiler is installed.</summary>
    public static ProfileScope Begin(string name, string? detail) => Log.Profiler == null ? default : Begin(name + detail);

    /// <summary>A nested sample on the same profiler, begun only inside an opened one.</summary>
    public ProfileScope Step(string name) => new(_Profiler != null && _Profiler.BeginSample(name) ? _Profiler : null);

    /// <summary>A nested sample named by a listener's block; the name is read only inside an opened sample.</summary>
    public ProfileScope Step(IBlock block) => _Profiler == null ? default : Step(block.BlockName);

    public void Dispose() => _Profiler?.EndSample();
}
