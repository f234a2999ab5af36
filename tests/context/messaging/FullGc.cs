namespace Mivo.Host.Context.Tests;

public static class FullGc
{
    /// <summary>Collects until every unreachable object, finalizable ones included, is gone.</summary>
    public static void Run()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
