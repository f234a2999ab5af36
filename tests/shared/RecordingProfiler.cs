using Mivo.Host.Prelude;

namespace Mivo.Tests;

/// <summary>A profiler that writes "name" on each begin and "/" on each end, and can refuse to open samples.</summary>
public sealed class RecordingProfiler : IProfiler
{
    public RecordingProfiler(bool opens = true)
    {
        Opens = opens;
    }

    public bool Opens { get; }

    public List<string> Samples { get; } = [];

    public bool BeginSample(string name)
    {
        Samples.Add(name);
        return Opens;
    }

    public bool EndSample()
    {
        Samples.Add("/");
        return true;
    }
}
