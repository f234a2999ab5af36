using Mivo.Host.Prelude;

namespace Mivo.Host.Platform;

/// <summary>
/// A profiler hook that opens every sample and records nothing itself; <see cref="NoProfiling"/> turns it off.
/// Nothing installs it outside an editor.
/// </summary>
public class HostProfiler : IProfiler
{
    public static bool NoProfiling { get; set; }

    public virtual bool BeginSample(string name) => !NoProfiling;

    public virtual bool EndSample() => !NoProfiling;
}
