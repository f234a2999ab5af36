namespace Mivo.Host.Game.Ai;

/// <summary>The fragments of a mind's values, each joined under the mind's key, and their defaults.</summary>
internal static class AiConsts
{
    public const string FragmentPaused = "paused";
    public const string FragmentVerboseAlways = "verbose_always";
    public const string FragmentVerboseOnce = "verbose_once";
    public const string FragmentRunningAction = "running_action";

    public const bool Paused_Default = false;
    public const bool VerboseAlways_Default = false;
    public const bool VerboseOnce_Default = false;
}
