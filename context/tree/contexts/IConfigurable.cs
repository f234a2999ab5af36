namespace Mivo.Host.Context;

/// <summary>An object set up once from a configuration: valid from the first successful <see cref="Setup"/> on.</summary>
public interface IConfigurable<TC>
{
    bool IsValid { get; }

    /// <summary>The configuration of the latest set-up; none before the first.</summary>
    TC? Config { get; }

    bool Setup(TC config);
}
