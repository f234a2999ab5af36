using Mivo.Host.Game.Ai;

namespace Mivo.Host.Game.Tests.Ai;

/// <summary>A function that writes its name and answers the scripted results in turn, the last one again and again.</summary>
internal static class Script
{
    public static Func<ActionResult> Of(Journal journal, string name, params ActionResult[] results)
    {
        var next = 0;
        return () =>
        {
            journal.Write(name);
            return results[Math.Min(next++, results.Length - 1)];
        };
    }
}
