namespace Mivo.Host.Context;

internal static class RootConsts
{
    /// <summary>The key of a root's hook table; it is not a top aspect.</summary>
    public const string KeyHooks = "Hooks";
}
