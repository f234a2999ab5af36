using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Mivo.Host.Context.Tests;

internal static class LogLines
{
    /// <summary>Each line as "KIND message", without the prefix of the object that logged it.</summary>
    public static List<string> Of(CapturingLogProvider provider) =>
        provider.Entries.Select(entry => $"{entry.Kind} {WithoutPrefix(entry)}").ToList();

    private static string WithoutPrefix(CapturingLogProvider.Entry entry) =>
        entry.Source is MivoLogger logger && entry.Message.StartsWith(logger.LogPrefix, StringComparison.Ordinal)
            ? entry.Message[logger.LogPrefix.Length..]
            : entry.Message;
}
