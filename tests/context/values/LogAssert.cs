using Mivo.Tests;

namespace Mivo.Host.Context.Tests;

public static class LogAssert
{
    /// <summary>Exactly one line was logged, of the kind, its message ending with the text (object prefixes vary).</summary>
    public static void Single(CapturingLogProvider provider, string kind, string messageEnd)
    {
        var entry = Assert.Single(provider.Entries);
        Assert.Equal(kind, entry.Kind);
        Assert.EndsWith(messageEnd, entry.Message);
    }

    /// <summary>The messages of the kind, in order, each with its object prefix cut off at the text's start.</summary>
    public static void Lines(CapturingLogProvider provider, string kind, params string[] messageEnds)
    {
        var messages = provider.Messages(kind).ToList();
        Assert.Equal(messageEnds.Length, messages.Count);
        for (var i = 0; i < messageEnds.Length; i++)
        {
            Assert.EndsWith(messageEnds[i], messages[i]);
        }
    }
}
