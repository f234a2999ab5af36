using Mivo.Host.Prelude;

namespace Mivo.Host.Context.Tests;

/// <summary>A plug-in that throws at its init and at its halt.</summary>
[MivoPriority(1)]
public sealed class ThrowingPlugin : JournalPlugin
{
    protected override bool Init(string name) => throw new InvalidOperationException("init " + name);

    protected override void Halt(string name) => throw new InvalidOperationException("halt " + name);
}
