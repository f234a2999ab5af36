using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

internal static class TextUtil
{
    /// <summary>
    /// Appends format with its placeholders filled from values; without values the format is appended as it
    /// stands, braces included.
    /// </summary>
    public static void AddLine(List<string> lines, string format, params ReadOnlySpan<object?> values) =>
        lines.Add(Log.GetMsg(format, values));
}
