/*
 * Checks how the path of a template asset yields a spawner name and a template name.
 */
namespace Mivo.Host.Platform.Tests;

public sealed class HostEnvConstsTests
{
    /// <summary>
    /// The folder before Resources gives the spawner in lower case, or app directly under Assets.
    /// Slashes become dots, and one .template ending is dropped.
    /// </summary>
    [Theory]
    [InlineData("Assets/Resources/Templates/ui/button.template", "app", "ui.button")]
    [InlineData("Assets/Art/Resources/Templates/bulb.template", "art", "bulb")]
    [InlineData("Assets/Resources/Templates/a.template.template", "app", "a.template")]
    [InlineData("Assets/Other/bulb.template", "", "")]
    [InlineData("", "", "")]
    [InlineData(null, "", "")]
    public void AssetPathsNameTheirSpawnerAndTemplate(string? path, string spawner, string template)
    {
        Assert.Equal(spawner, HostEnvConsts.GetAssetSpawner(path));
        Assert.Equal(template, HostEnvConsts.GetAssetTemplate(path));
    }
}
