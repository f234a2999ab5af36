using Mivo.Host.Prelude;

namespace Mivo.Bench;

/// <summary>Drops every line, so a measurement holds no console writing.</summary>
public sealed class SilentLogProvider() : LogProvider(false)
{
    protected override void OnAddLog(DateTime now, object? source, string kind, string log, System.Diagnostics.StackTrace? stackTrace)
    {
    }
}
