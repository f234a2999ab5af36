namespace Mivo.Host.Prelude.Tests;

/// <summary>A profiler that records every begin and end, and can refuse to open samples.</summary>
internal sealed class RecordingProfiler : IProfiler
{
    public RecordingProfiler(bool opens = true)
    {
        Opens = opens;
    }

    public bool Opens { get; }

    public List<string> Steps { get; } = [];

    public bool BeginSample(string name)
    {
        Steps.Add("+" + name);
        return Opens;
    }

    public bool EndSample()
    {
        Steps.Add("-");
        return true;
    }
}
