using Mivo.Host.Prelude;

namespace Mivo.Host.Context.Tests;

/// <summary>A plug-in that is never ready.</summary>
[MivoPriority(2)]
public sealed class RefusingPlugin : JournalPlugin
{
    protected override bool Init(string name) => false;
}
