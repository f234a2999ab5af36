namespace Mivo.Host.Context;

/// <summary>An aspect whose stored path and uri can be computed again after a table renumbered its chain.</summary>
internal interface IAspectPath : IAspect
{
    void RefreshPath();
}
