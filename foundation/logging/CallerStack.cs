using System.Diagnostics;

namespace Mivo.Host.Prelude;

/// <summary>
/// Captures the call stack of a log call, starting at the code that called the logging
/// operation. Logging frames are recognised by their declaring type rather than counted,
/// so inlining cannot shift the first frame.
/// </summary>
internal static class CallerStack
{
    public static StackTrace Capture()
    {
        var full = new StackTrace(1, true);
        var frames = full.GetFrames();
        var skip = 0;
        while (skip < frames.Length && IsLoggingFrame(frames[skip]))
        {
            skip++;
        }
        return skip == 0 ? full : new StackTrace(frames[skip..]);
    }

    private static bool IsLoggingFrame(StackFrame frame)
    {
        var type = frame.GetMethod()?.DeclaringType;
        // Lambdas and local functions live in compiler-generated types nested in their owner.
        while (type?.DeclaringType != null)
        {
            type = type.DeclaringType;
        }
        return type != null
            && (type == typeof(Log) || type == typeof(MivoLogger) || type.IsAssignableTo(typeof(LogProvider)));
    }
}
