using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>
/// The set-up rule both configurable contexts follow: every call stores its configuration and
/// configures again until one succeeds; after that every call is refused. A mutable struct: keep
/// it in a non-readonly field. Public for the configurable classes of the layers above.
/// </summary>
public struct ConfigCore<TC>
{
    public bool IsValid { readonly get; private set; }
    public TC? Config { readonly get; private set; }

    /// <summary>
    /// The whole set-up: stores the configuration, configures, and on success runs the follow-up;
    /// answers whether the owner is valid now, false with an error line once it was valid before.
    /// </summary>
    public bool Setup(IMivoLogger logger, TC config, Func<bool> doConfig, Action onConfig)
    {
        if (!Begin(logger, config))
        {
            return false;
        }
        if (End(logger, doConfig()))
        {
            onConfig();
        }
        return IsValid;
    }

    /// <summary>Stores the configuration; false, with an error line, once valid.</summary>
    private bool Begin(IMivoLogger logger, TC config)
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
    private bool End(IMivoLogger logger, bool isValid)
    {
        IsValid = isValid;
        if (!isValid)
        {
            logger.Error("Setup Failed: {0}", Config);
        }
        return isValid;
    }
}
