namespace Mivo.Host.Prelude;

/// <summary>An optional profiling hook; samples nest and each is ended on the object that began it.</summary>
public interface IProfiler
{
    bool BeginSample(string name);

    bool EndSample();
}
