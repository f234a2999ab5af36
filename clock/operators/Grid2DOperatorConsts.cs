namespace Corvane.Lights;

internal static class Grid2DOperatorConsts
{
    /// <summary>The grid's request handler that runs the operator once.</summary>
    public const string HandlerOperate = "operate";
}
