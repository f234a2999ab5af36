/*
 * Checks the spawners, which copy template nodes and pool the copies that are handed back. A
 * spawner named "app" keeps its pools under the node _pools_app, with one child per template key,
 * and Spawn takes the oldest parked instance before it makes a new copy. A template is loaded on
 * first need and kept until the environment publishes its init message, which also destroys the
 * pools. ResourcesSceneNodeSpawner adds the rules that turn a key into a resource or asset path
 * and back. The SpawnerTest base supplies the scope, the logger and the collected errors.
 */
using System.Numerics;
using Mivo.Engine;
using Mivo.Host.Context;
using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Mivo.Host.Platform.Tests;

public sealed class SceneNodeSpawnerTests : SpawnerTest
{
    private readonly ResourcesSceneNodeSpawner _App;

    public SceneNodeSpawnerTests() => _App = new("app", HostEnvConsts.AppResourcesTemplatesPath);

    [Fact]
    public void RecycledInstancesAreParkedInOrderAndComeBackFirstInFirstOut()
    {
        var first = _App.Spawn(Logger, "bulb")!;
        var second = _App.Spawn(Logger, "bulb")!;
        // Position and scale are changed so that the checks after the second spawn can show the
        // template's values coming back.
        first.Transform.LocalPosition = Vector3.Zero;
        second.Transform.LocalScale = Vector3.One;

        _App.Recycle(Logger, "bulb", first);
        _App.Recycle(Logger, "bulb", second);

        var pool = Scope.NodeAt("_pools_app/bulb")!;
        Assert.Equal([first, second], pool.Children);
        // A parked instance is named after its key and a running number.
        Assert.Equal(["_bulb_0", "_bulb_1"], pool.Children.Select(n => n.Name));
        Assert.All(pool.Children, n => Assert.False(n.ActiveSelf));

        Assert.Same(first, _App.Spawn(Logger, "bulb"));
        Assert.Same(second, _App.Spawn(Logger, "bulb"));
        foreach (var taken in new[] { first, second })
        {
            Assert.True(taken.ActiveSelf);
            // A reused instance is switched on but stays under its pool node and keeps its parked
            // name; the caller has to move it if it belongs elsewhere.
            Assert.Same(pool, taken.Parent);
            Assert.Equal((TemplatePosition, TemplateRotation, TemplateScale), (taken.Transform.LocalPosition, taken.Transform.LocalRotation, taken.Transform.LocalScale));
        }
        Assert.Equal(["_bulb_0", "_bulb_1"], new[] { first.Name, second.Name });

        // Both parked instances are out, so this is a fresh copy: it has the plain template name
        // and no parent.
        var third = _App.Spawn(Logger, "bulb")!;
        Assert.Equal("bulb", third.Name);
        Assert.Null(third.Parent);

        _App.Recycle(Logger, "bulb", first);
        // The number goes on counting and is not freed by a spawn, so the instance that was 0 now
        // becomes 2.
        Assert.Equal("_bulb_2", first.Name);
        Assert.Empty(Errors());
    }

    [Fact]
    public void ADottedKeyIsOnePoolNodeAndMapsToNestedResourcePaths()
    {
        var bulb = _App.Spawn(Logger, "lights.bulb")!;
        _App.Recycle(Logger, "lights.bulb", bulb);

        // FindChild matches one whole name, so the dotted key is a single pool node here, while in
        // resource paths its dots turn into slashes.
        Assert.Same(bulb, Scope.NodeAt("_pools_app")!.FindChild("lights.bulb")!.FindChild("_lights.bulb_0"));
        Assert.Equal("Templates/lights/bulb", _App.GetResourcePathFromTemplate("lights.bulb"));
        Assert.Equal("Assets/Resources/Templates/lights/bulb.template", _App.GetAssetPathFromTemplate("lights.bulb"));
        Assert.Equal("lights.bulb", _App.GetTemplateFromAssetPath("Assets/Resources/Templates/lights/bulb.template"));
        // Without the ".template" extension the path does not name a template.
        Assert.Null(_App.GetTemplateFromAssetPath("Assets/Resources/Templates/lights/bulb"));
        Assert.Null(_App.GetTemplateFromAssetPath(""));
        Assert.True(_App.IsValidAssetPath("Assets/Resources/Templates/x.template"));
        // The path must begin with the spawner's own folder; holding "Resources/Templates/"
        // further in is not enough.
        Assert.False(_App.IsValidAssetPath("Assets/Art/Resources/Templates/x.template"));
        var art = new ResourcesSceneNodeSpawner("art", HostEnvConsts.ArtResourcesTemplatesPath);
        // Two spawners with different asset folders can give the same resource path, because only
        // the part after "Resources/" enters it.
        Assert.Equal(_App.GetResourcePathFromTemplate("lights.bulb"), art.GetResourcePathFromTemplate("lights.bulb"));
        Assert.Equal("[art:ResourcesSceneNodeSpawner]", art.Title);
    }

    /// <summary>
    /// The prefix is whatever follows the last "Resources/", or null if nothing does. A missing
    /// slash at the end is added, as the second row shows.
    /// </summary>
    [Theory]
    [InlineData("Assets/Resources/", null, "Assets/Resources/")]
    [InlineData("Assets/Resources/Templates", "Templates/", "Assets/Resources/Templates/")]
    [InlineData("Assets/Resources/Deep/Resources/Templates/", "Templates/", "Assets/Resources/Deep/Resources/Templates/")]
    public void TheTemplatesFolderGivesThePrefixAfterItsLastResourcesFolder(string path, string? prefix, string folder)
    {
        var spawner = new ResourcesSceneNodeSpawner("x", path);

        Assert.Equal((prefix, folder), (spawner.TemplatesPrefix, spawner.TemplatesPath));
        // Adding a null prefix to a string gives just the string, so the first row expects "a/b".
        Assert.Equal(prefix + "a/b", spawner.GetResourcePathFromTemplate("a.b"));
    }

    /// <summary>
    /// "Assets/Resources" is refused because "Resources/" is looked for with its slash, and the
    /// missing one is not supplied for this check. The other rows start outside "Assets/", climb
    /// with "..", or are empty.
    /// </summary>
    [Theory]
    [InlineData("Assets/Resources")]
    [InlineData("Foo/Resources/")]
    [InlineData("/Assets/Resources/")]
    [InlineData("Assets/../Resources/")]
    [InlineData("Assets/Resources/../../Templates/")]
    [InlineData("")]
    public void AFolderOutsideTheAssetsResourcesIsRefused(string path)
    {
        var thrown = Assert.Throws<ArgumentException>(() => new ResourcesSceneNodeSpawner("x", path));
        Assert.StartsWith("templatesPath must starts with 'Assets/' and has 'Resources/'.", thrown.Message);
    }

    [Fact]
    public void AMissingTemplateIsLoggedAgainOnEveryRequest()
    {
        Assert.Null(_App.Spawn(Logger, "bulbx"));
        // A miss is not remembered, so the second request tries again and logs the same line.
        Assert.Null(_App.Spawn(Logger, "bulbx"));

        var line = "[app:ResourcesSceneNodeSpawner].GetTemplateNode() Failed: bulbx -> Templates/bulbx";
        Assert.Equal([line, line], Errors());
    }

    [Theory]
    [InlineData("", "the key is empty")]
    [InlineData(null, "the key is empty")]
    [InlineData("..", "the key must not leave its folder")]
    [InlineData("a..b", "the key must not leave its folder")]
    [InlineData("../bulb", "the key must not leave its folder")]
    [InlineData("/bulb", "the path must be relative to its root")]
    [InlineData("\\bulb", "the path must be relative to its root")]
    [InlineData("C:/bulb", "the path must be relative to its root")]
    public void KeysThatLeaveTheTemplatesFolderAreNeverLookedUp(string? key, string problem)
    {
        // This template lies at the top of the resources, where "../bulb" would lead from the
        // Templates folder; without it, a plain miss could hide that the key had been followed.
        Scope.Runtime.Resources.RegisterTemplate("bulb", _ => { });

        Assert.Null(_App.Spawn(Logger, key));
        _App.Recycle(Logger, key, new SceneNode("stray"));

        // Spawn and Recycle both log the same line for a bad key, so the duplicates are folded
        // before the single line is checked.
        var line = Assert.Single(Errors().Distinct());
        Assert.StartsWith($"[app:ResourcesSceneNodeSpawner].GetTemplateNode() Failed: {key} -> ", line);
        Assert.EndsWith($"({problem})", line);
        // The refused Recycle must not leave a pool node named after the key either.
        Assert.Null(Scope.NodeAt("_pools_app")!.FindChild(key ?? ""));
    }

    [Fact]
    public void ALoaderThatThrowsIsLoggedTwiceAndNothingIsCached()
    {
        var spawner = new ScriptedSpawner("scripted") { Throw = true };

        Assert.Null(spawner.GetTemplateNode(Logger, "t"));
        spawner.Throw = false;
        Assert.NotNull(spawner.GetTemplateNode(Logger, "t"));
        // The second good request is served from the cache, so the loads come to two: the one that
        // threw and the one that worked.
        Assert.NotNull(spawner.GetTemplateNode(Logger, "t"));

        var errors = Errors();
        Assert.Equal(2, errors.Count);
        // The first line carries the exception and the second is the usual failure line. Both
        // include the loader's message, which was set before it threw.
        Assert.StartsWith("[scripted:SceneNodeSpawnerTests.ScriptedSpawner].GetTemplateNode() Failed: t -> looked at t -> System.InvalidOperationException: broken", errors[0]);
        Assert.Equal("[scripted:SceneNodeSpawnerTests.ScriptedSpawner].GetTemplateNode() Failed: t -> looked at t", errors[1]);
        Assert.Equal(2, spawner.Loads);
    }

    [Fact]
    public void EveryProfilerSampleIsEndedOnEveryPath()
    {
        var profiler = new RecordingProfiler();
        Log.SetProfiler(profiler);
        var bulb = _App.Spawn(Logger, "bulb")!;
        _App.Spawn(Logger, "missing");
        _App.Recycle(Logger, "bulb", bulb);
        _App.Recycle(Logger, "missing", new SceneNode("stray"));
        new ScriptedSpawner("scripted") { Throw = true }.Spawn(Logger, "t");

        // Each "/" ends the latest open sample, so a load nests inside the spawn or recycle that
        // needed it. Recycling "bulb" shows no load because its template is cached, while
        // "missing" is looked up again. The "Take" samples are filtered out to keep the list to
        // the outer steps.
        Assert.Equal(
            ["SceneNodeSpawner.Spawn: bulb", "SceneNodeSpawner.LoadTemplateNode", "/", "/",
             "SceneNodeSpawner.Spawn: missing", "SceneNodeSpawner.LoadTemplateNode", "/", "/",
             "SceneNodeSpawner.EnqueueIntoPool: bulb", "/",
             "SceneNodeSpawner.EnqueueIntoPool: missing", "SceneNodeSpawner.LoadTemplateNode", "/", "/",
             "SceneNodeSpawner.Spawn: t", "SceneNodeSpawner.LoadTemplateNode", "/", "/"],
            profiler.Samples.Where(s => s != "Take").ToList());
    }

    [Fact]
    public void TheEnvironmentsInitDestroysThePoolsAndReloadsTemplates()
    {
        var spawner = new ScriptedSpawner("scripted");
        var parked = spawner.Spawn(Logger, "t")!;
        spawner.Recycle(Logger, "t", parked);
        var poolNode = Scope.NodeAt("_pools_scripted/t")!;
        Scope.Frame();

        EnvBus._PublishByEnv(Scope.Env, EnvBusConsts.MsgOnInit);

        // The pool leaves the lookups at once, but its nodes die only in the next frame.
        Assert.Null(Scope.NodeAt("_pools_scripted/t"));
        Assert.False(parked.ActiveSelf);
        Scope.Frame();
        Assert.False(poolNode.IsAlive);
        Assert.False(parked.IsAlive);
        var fresh = spawner.Spawn(Logger, "t")!;
        Assert.NotSame(parked, fresh);
        // The init message also drops the cached template, so the spawn after it loads a second
        // time.
        Assert.Equal(2, spawner.Loads);
    }

    [Fact]
    public void ADestroyedParkedInstanceIsSkippedAndAFreshCopyMade()
    {
        var parked = _App.Spawn(Logger, "bulb")!;
        _App.Recycle(Logger, "bulb", parked);
        // The pool still has an entry for this node, so the next spawn must notice that it is dead
        // and pass over it.
        parked.DestroyImmediate();

        var next = _App.Spawn(Logger, "bulb")!;

        Assert.NotSame(parked, next);
        Assert.True(next.IsAlive);
    }

    /// <summary>A spawner whose template nodes come from code, counting its loads and able to fail.</summary>
    private sealed class ScriptedSpawner(string name) : SceneNodeSpawner(name)
    {
        public bool Throw { get; set; }

        public int Loads { get; private set; }

        protected override SceneNode? LoadTemplateNode(IMivoLogger logger, string template, out string msg)
        {
            // Set before the throw, because an out parameter writes straight to the caller's
            // variable and so the message is still there after the exception.
            msg = "looked at " + template;
            // Counted before the throw, so failed attempts are included.
            Loads++;
            if (Throw)
            {
                throw new InvalidOperationException("broken");
            }
            // The same template is returned for every key, so tests can use any name.
            return EngineRuntime.Current!.Resources.LoadTemplate("Templates/bulb");
        }
    }
}
