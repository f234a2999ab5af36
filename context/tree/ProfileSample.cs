using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>
/// A profiler sample ended on the profiler that began it, on every path out of a using block.
/// Without an installed profiler, or when the profiler declines, every step is skipped.
/// </summary>
internal readonly struct ProfileSample : IDisposable
{
    private readonly IProfiler? _Profiler;

    private ProfileSample(IProfiler? profiler)
    {
        _Profiler = profiler;
    }

    public static ProfileSample Begin(string name) => new(Log.BeginSample(name));

    /// <summary>A nested sample, begun only inside an opened one.</summary>
    public ProfileSample Step(string name) => new(_Profiler != null && _Profiler.BeginSample(name) ? _Profiler : null);

    /// <summary>A nested sample named by a listener's block; the name is read only inside an opened sample.</summary>
    public ProfileSample Step(IBlock block) => _Profiler == null ? default : Step(block.BlockName);

    public void Dispose() => _Profiler?.EndSample();
}
