namespace Mivo.Host.Context;

/// <summary>The bus messages of the binding protocol and the linker's fragment.</summary>
internal static class BindingConsts
{
    public const string MsgOnSetup = "on_setup";
    public const string MsgOnClear = "on_clear";
    public const string MsgOnSync = "on_sync";

    public const string FragmentUri = "uri";
}
