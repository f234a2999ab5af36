/*
 * Checks how a scene key is built from a path or a name, and how a loaded scene is found from the
 * same two inputs. In both, a non-empty path decides and the name counts only when the path is
 * empty. With neither, the answer is null or an invalid scene, and an error is logged.
 */
using Mivo.Engine;
using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Mivo.Host.Platform.Tests;

[Collection(GlobalStateCollection.Name)]
public class HostScenePluginTests
{
    /// <summary>
    /// One leading "Assets/" and one trailing ".host" are cut, so "Assets/Assets/a.host.host"
    /// becomes "Assets/a.host".
    /// </summary>
    [Theory]
    [InlineData("Assets/Scenes/Main.host", "", "Scenes/Main")]
    [InlineData("Assets/Assets/a.host.host", "x", "Assets/a.host")]
    [InlineData("", "Clock", "Clock")]
    [InlineData(null, null, null)]
    public void TheSceneKeyIsThePathWithoutFolderAndExtensionElseTheName(string? path, string? name, string? key)
    {
        using var log = new LogScope();

        Assert.Equal(key, HostScenePlugin.GetHostSceneKey(path, name));
        Assert.Equal(key == null ? ["Invalid path and name"] : [], log.Provider.Texts(LoggerConsts.Error));
    }

    [Fact]
    public void ScenesAreFoundByPathFirstThenByName()
    {
        using var log = new LogScope();
        using var runtime = new EngineRuntime();
        var main = runtime.RegisterScene("Assets/Scenes/Main.host", static _ => { });
        runtime.LoadScene(main);

        Assert.Equal(main, HostScenePlugin.GetHostScene("Assets/Scenes/Main.host", "Other"));
        Assert.Equal(main, HostScenePlugin.GetHostScene("", "Main"));
        // A path that matches nothing is not retried by name, although "Main" is loaded.
        Assert.False(HostScenePlugin.GetHostScene("Assets/Missing.host", "Main").IsValid());
        Assert.False(HostScenePlugin.GetHostScene(null, "").IsValid());
        // The single error comes from the call with neither path nor name; a path that finds no
        // scene logs none.
        Assert.Equal(["Invalid path and name"], log.Provider.Texts(LoggerConsts.Error));
        Assert.Equal(
            "[HostScene: index = 0, name = Main, path = Assets/Scenes/Main.host, IsValid() = True, isLoaded = True, isDirty = False]",
            HostScenePlugin.ToString(main));
    }
}
