namespace Corvane.Lights;

internal static class BulbConsts
{
    /// <summary>The child node of a bulb's scene node whose renderer shows the light's colour.</summary>
    public const string KeyShape = "shape";
}
