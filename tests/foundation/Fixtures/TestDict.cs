/*
 * Gives its elements and watchers one shared journal, with settable debug mode.
 */
namespace Mivo.Host.Prelude.Tests;

public sealed class TestDict : Dict<KeyedElement>, IJournaled
{
    public List<string> Journal { get; } = [];

    public bool Debugging { get; set; }

    public override bool DebugMode => Debugging;
}
