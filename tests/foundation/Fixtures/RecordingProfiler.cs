namespace Mivo.Host.Prelude.Tests;

/// <summary>A profiler that writes "name" on each begin and "/" on each end.</summary>
public sealed class RecordingProfiler : IProfiler
{
    public List<string> Samples { get; } = [];

    public bool BeginSample(string name)
    {
        Samples.Add(name);
        return true;
    }

    public bool EndSample()
    {
        Samples.Add("/");
        return true;
    }
}
