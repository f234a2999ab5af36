namespace Corvane.Lights;

internal static class LightConsts
{
    /// <summary>The light's colour property.</summary>
    public const string PropMainColor = "main_color";
}
