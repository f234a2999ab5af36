using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>
/// The set-up rule both configurable contexts follow: every call stores its configuration and
/// configures again until one succeeds; after that every call is refused. A mutable struct: keep
/// it in a non-readonly field.
/// </summary>
internal struct ConfigCore<TC>
{
    public bool IsValid;
    public TC? Config;

    /// <summary>Stores the configuration; false, with an error line, once valid.</summary>
    public bool Begin(IMivoLogger logger, TC config)
    {
        if (IsValid)
        {
            logger.Error("Already Setup: {0} -> {1}", config, Config);
            return false;
        }
        Config = config;
        return true;
    }

    /// <summary>Takes the configuring's result; a failure is an error line and may be followed by another set-up.</summary>
    public bool End(IMivoLogger logger, bool isValid)
    {
        IsValid = isValid;
        if (!isValid)
        {
            logger.Error("Setup Failed: {0}", Config);
        }
        return isValid;
    }
}
