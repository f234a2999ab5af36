using System.Text.RegularExpressions;
using Mivo.Tests;

namespace Mivo.Host.Context.Tests;

public static partial class CapturedLines
{
    /// <summary>The messages of one kind, each without the logging object's prefix "&lt;Type&gt; [uri] (id) (rev) ".</summary>
    public static List<string> Lines(this CapturingLogProvider provider, string kind) =>
        provider.Messages(kind).Select(message => ObjectPrefix().Replace(message, string.Empty, 1)).ToList();

    [GeneratedRegex(@"^<.*?> \[.*?\] \(\d+\) \(\d+\) ")]
    private static partial Regex ObjectPrefix();
}
