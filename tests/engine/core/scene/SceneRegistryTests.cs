/*
 * Registers scenes with the runtime, looks them up by path and by name, and loads them, reading
 * the results from the returned scene values. The second test covers the scene value that a failed
 * lookup gives.
 */
namespace Mivo.Engine.Tests;

public sealed class SceneRegistryTests : EngineTest
{
    [Fact]
    public void RegisteredScenesAreFoundByPathAndNameAndLoaded()
    {
        var main = Runtime.RegisterScene("Assets/Scenes/Main.host", static _ => new SceneNode("built"));
        var other = Runtime.RegisterScene("Assets/Scenes/Other.host", static _ => { });

        Assert.Equal((0, "Main", "Assets/Scenes/Main.host"), (main.BuildIndex, main.Name, main.Path));
        Assert.Equal(1, other.BuildIndex);
        Assert.Equal(main, Runtime.GetSceneByPath("Assets/Scenes/Main.host"));
        Assert.Equal(other, Runtime.GetSceneByName("Other"));
        // The second registration passes an empty builder, yet loading below still creates the
        // root "built", so the first builder stays in force.
        Assert.Equal(main, Runtime.RegisterScene("Assets/Scenes/Main.host", static _ => { }));
        Assert.False(main.IsLoaded);

        Runtime.LoadScene(main);

        Assert.True(main.IsLoaded);
        Assert.False(other.IsLoaded);
        Assert.NotNull(Runtime.FindRoot("built"));
        Assert.False(main.IsDirty);
    }

    [Fact]
    public void TheEmptySceneIsNotValidAndCannotBeLoaded()
    {
        var empty = Runtime.GetSceneByName("missing");

        Assert.Equal(default, empty);
        Assert.False(empty.IsValid());
        Assert.Equal((-1, "", ""), (empty.BuildIndex, empty.Name, empty.Path));
        // Loading an unregistered scene doesn't throw, so the refusal has to be read from the
        // error log.
        Runtime.LoadScene(empty);
        Assert.Contains("LoadScene Refused: the scene is not registered", Log.Errors);
    }
}
