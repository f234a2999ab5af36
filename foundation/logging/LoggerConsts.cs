/*
 * Kind names that LogProvider.AddLog writes in brackets, as in "[ERROR]"; Custom takes others.
 */
namespace Mivo.Host.Prelude;

public static class LoggerConsts
{
    public const string Critical = "CRITICAL";
    public const string Error = "ERROR";
    public const string Info = "INFO";
    public const string Debug = "DEBUG";
}
