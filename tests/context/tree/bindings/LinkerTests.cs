using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Mivo.Host.Context.Tests;

[Collection(GlobalStateCollection.Name)]
public class LinkerTests
{
    private readonly Root _root = new();
    private readonly IContext _context;
    private readonly List<string> _journal = [];
    private readonly Follower _linker;

    public LinkerTests()
    {
        _context = _root.AddContext<Item>("a")!;
        _root.AddContext<Item>("b");
        _root.AddContext<Item>("c");
        _linker = new Follower(_journal);
        _linker.SetupBinding(_context);
    }

    private IProperty<string> Uri => _context.Properties.GetProperty<string>("k.uri")!;

    [Fact]
    public void TheUriPropertyStartsEmptyWithoutSource()
    {
        Assert.Equal(string.Empty, Uri.Value);
        Assert.Null(_linker.Source);
        Assert.Equal(typeof(IContext), _linker.SourceType);
        Assert.Equal(typeof(Lens), _linker.TargetType);
        Assert.Empty(_journal);
    }

    [Fact]
    public void EachNewUriLetsTheHeldSourceGoAndResolvesOnTheRoot()
    {
        using var log = new LogScope();

        Uri.SetValue("b");
        Uri.SetValue("c");
        Uri.SetValue("missing");
        Uri.SetValue("b");

        Assert.Equal(["setup:b", "clear:b", "setup:c", "clear:c", "setup:b"], _journal);
        Assert.Same(_root.GetContext("b"), _linker.Source);
        LogAssert.Single(log.Provider, LoggerConsts.Error, $"GetByUri<{typeof(IContext).FullName}>(missing): Not Found");
    }

    [Fact]
    public void TheUriOfTheHeldSourceKeepsItWithoutCalls()
    {
        Uri.SetValue("/b");
        var source = _linker.Source;

        Uri.SetValue("b");

        Assert.Same(_root.GetContext("b"), source);
        Assert.Same(source, _linker.Source);
        Assert.Equal(["setup:b"], _journal);
    }

    [Fact]
    public void ASyncKeepsTheUriThatWasSet()
    {
        using var log = new LogScope();
        Uri.SetValue("b");

        _linker.SyncBinding();

        Assert.Equal("b", Uri.Value);
        Assert.Equal(["setup:b"], _journal);
        Assert.Empty(log.Provider.Entries);
    }

    [Fact]
    public void ClearingLetsTheSourceGoAndABindAgainStartsWithoutOne()
    {
        Uri.SetValue("b");

        _linker.ClearBinding();

        Assert.Null(_linker.Source);
        Assert.False(_context.Properties.Has("k.uri"));
        Assert.Equal(["setup:b", "clear:b"], _journal);
        _linker.SetupBinding(_context);
        _linker.SyncBinding();
        Assert.Equal(string.Empty, Uri.Value);
        Assert.Null(_linker.Source);
    }

    private sealed class Follower : Linker<IContext, Lens>
    {
        private readonly List<string> _Journal;

        public Follower(List<string> journal)
            : base("k", new Lens())
        {
            _Journal = journal;
        }

        protected override void OnSourceClear() => _Journal.Add("clear:" + Source!.Uri);

        protected override void OnSourceSetup() => _Journal.Add("setup:" + Source!.Uri);
    }
}
