/*
 * Keeps the inherited Init, which returns true, so it journals and is ready.
 */
using Mivo.Host.Prelude;

namespace Mivo.Host.Context.Tests;

[MivoPriority(3)]
public sealed class ReadyPlugin : JournalPlugin
{
}
