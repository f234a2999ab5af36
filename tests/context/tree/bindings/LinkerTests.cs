/*
 * Checks how a linker follows its URI property: a new URI lets the held source go and resolves the
 * next one from the root. The constructor binds the linker to context "a" and adds "b" and "c" as
 * possible sources. The Follower journals its two source hooks with the source's URI, so the tests
 * can see when a source is taken, let go or left alone.
 */
using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Mivo.Host.Context.Tests;

[Collection(GlobalStateCollection.Name)]
public class LinkerTests
{
    private readonly Root _Root = new();
    private readonly IContext _Context;
    private readonly List<string> _Journal = [];
    private readonly Follower _Linker;

    public LinkerTests()
    {
        _Context = _Root.AddContext<Item>("a")!;
        _Root.AddContext<Item>("b");
        _Root.AddContext<Item>("c");
        _Linker = new Follower(_Journal);
        _Linker.SetupBinding(_Context);
    }

    /// <summary>
    /// Looked up anew on each use, because clearing the binding removes the property and binding
    /// again makes another one. The name joins the linker's key "k" with "uri".
    /// </summary>
    private IProperty<string> Uri => _Context.Properties.GetProperty<string>("k.uri")!;

    [Fact]
    public void TheUriPropertyStartsEmptyWithoutSource()
    {
        Assert.Equal(string.Empty, Uri.Value);
        Assert.Null(_Linker.Source);
        Assert.Equal(typeof(IContext), _Linker.SourceType);
        Assert.Equal(typeof(Lens), _Linker.TargetType);
        Assert.Empty(_Journal);
    }

    [Fact]
    public void EachNewUriLetsTheHeldSourceGoAndResolvesOnTheRoot()
    {
        using var log = new LogScope();

        Uri.SetValue("b");
        Uri.SetValue("c");
        // The held source "c" is let go although this URI resolves to nothing, so the next
        // "setup:b" has no clear before it.
        Uri.SetValue("missing");
        Uri.SetValue("b");

        Assert.Equal(["setup:b", "clear:b", "setup:c", "clear:c", "setup:b"], _Journal);
        Assert.Same(_Root.GetContext("b"), _Linker.Source);
        log.Provider.AssertSingle(LoggerConsts.Error, $"GetByUri<{typeof(IContext).FullName}>(missing): Not Found");
    }

    [Fact]
    public void TheUriOfTheHeldSourceKeepsItWithoutCalls()
    {
        // The leading slash resolves to the same context, whose own URI is "b".
        Uri.SetValue("/b");
        var source = _Linker.Source;

        // The property's text changes, but it names the source already held, so neither hook runs.
        Uri.SetValue("b");

        Assert.Same(_Root.GetContext("b"), source);
        Assert.Same(source, _Linker.Source);
        Assert.Equal(["setup:b"], _Journal);
    }

    [Fact]
    public void ASyncKeepsTheUriThatWasSet()
    {
        using var log = new LogScope();
        Uri.SetValue("b");

        // A sync neither empties the property nor resolves the source a second time.
        _Linker.SyncBinding();

        Assert.Equal("b", Uri.Value);
        Assert.Equal(["setup:b"], _Journal);
        Assert.Empty(log.Provider.Entries);
    }

    [Fact]
    public void ClearingLetsTheSourceGoAndABindAgainStartsWithoutOne()
    {
        Uri.SetValue("b");

        _Linker.ClearBinding();

        Assert.Null(_Linker.Source);
        // The property belongs to the binding and goes away with it, so the old URI cannot carry
        // over to the next bind.
        Assert.False(_Context.Properties.Has("k.uri"));
        Assert.Equal(["setup:b", "clear:b"], _Journal);
        _Linker.SetupBinding(_Context);
        _Linker.SyncBinding();
        Assert.Equal(string.Empty, Uri.Value);
        Assert.Null(_Linker.Source);
    }

    private sealed class Follower : Linker<IContext, Lens>
    {
        private readonly List<string> _Journal;

        public Follower(List<string> journal)
            : base("k", new Lens())
        {
            _Journal = journal;
        }

        /// <summary>
        /// The source is still set when this hook runs, and already set when the setup hook runs,
        /// so both can read its URI.
        /// </summary>
        protected override void OnSourceClear() => _Journal.Add("clear:" + Source!.Uri);

        protected override void OnSourceSetup() => _Journal.Add("setup:" + Source!.Uri);
    }
}
