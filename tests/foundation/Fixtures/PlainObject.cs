namespace Mivo.Host.Prelude.Tests;

/// <summary>The smallest framework object: its changes and debug mode are set by the test.</summary>
public sealed class PlainObject : MivoObject
{
    public bool Debugging { get; set; }

    public override bool DebugMode => Debugging;

    public void Change() => AdvanceRevision();
}
