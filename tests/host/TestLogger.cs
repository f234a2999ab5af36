using Mivo.Host.Prelude;

namespace Mivo.Host.Platform.Tests;

/// <summary>A plain logger handed to helpers that report through the caller's logger.</summary>
public sealed class TestLogger : MivoLogger
{
}
