/*
 * Tests a context's properties: finding them by key and type, showing them as text, and waiting
 * for ones that are not there yet. xUnit builds a new instance for each test, so the root and the
 * journal start out empty. The waiting tests let callbacks write to the journal and compare it
 * whole, which catches missing, extra and misordered calls alike.
 */
using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Mivo.Host.Context.Tests;

[Collection(GlobalStateCollection.Name)]
public class PropertiesTests
{
    private readonly Root _Root = new();
    private readonly List<string> _Journal = [];

    private Properties Properties => _Root.Properties;

    [Fact]
    public void GetOrAddGivesTheExistingPropertyOrAddsOne()
    {
        using var log = new LogScope();
        var first = Properties.GetOrAddProperty("size", 3);

        // The value 4 is dropped, because it would apply only if the key were free.
        Assert.Same(first, Properties.GetOrAddProperty("size", 4));

        Assert.Equal(3, first!.Value);
        Assert.Same(first, Properties.GetProperty<int>("size"));
        Assert.Empty(log.Provider.Entries);
    }

    [Fact]
    public void AFloatPropertyShowsItsValueThroughTheFloatCodec()
    {
        using var log = new LogScope();
        using var culture = new CultureScope("en-US");
        var third = 1f / 3;

        // The codec gives seven digits, while the plain var prints the same float by its own
        // ToString as "0.33333334". The fixed culture keeps the decimal sign a point.
        Assert.Equal("0.3333333", Properties.AddProperty("scale", third)!.GetValueStr());
        Assert.Equal(third.ToString(System.Globalization.CultureInfo.CurrentCulture), _Root.Vars.AddVar("scale", third)!.GetValueStr());
    }

    [Fact]
    public void APropertyOfATypeWithoutCodecShowsItsPlainTextWithoutAnError()
    {
        using var log = new LogScope();

        Assert.Equal("Spot { Row = 1 }", Properties.AddProperty("spot", new Spot(1))!.GetValueStr());
        Assert.Equal(string.Empty, Properties.AddProperty<string>("name")!.GetValueStr());
        Assert.Equal("True", _Root.Vars.AddVar("on", true)!.GetValueStr());
        // Only errors are ruled out here; entries of another kind would pass.
        Assert.DoesNotContain(log.Provider.Entries, entry => entry.Kind == LoggerConsts.Error);
    }

    [Fact]
    public void AWaitForAPropertyAddedLaterCallsBackOnceWithItsValue()
    {
        using var log = new LogScope();

        // The last argument asks to wait for the set-up, so the callback sees "clock" and not the
        // null of a cell just added.
        Assert.True(Properties.WaitProperty<string>("title", (p, isNew) => _Journal.Add($"{p.Value} new={isNew}"), true));
        Properties.AddProperty("title", "clock");

        Assert.Equal(["clock new=True"], _Journal);
    }

    [Fact]
    public void WaitingAndWatchingAPropertyTellsEveryChange()
    {
        using var log = new LogScope();
        var owner = new BlockOwner();

        // "a" must arrive just once, although the wait ends and the watch begins with the same
        // add.
        Assert.True(Properties.WaitAndWatchProperty("title", owner, p => _Journal.Add("w=" + p.GetValue())));
        var title = Properties.AddProperty("title", "a")!;
        title.SetValue("b");

        Assert.Equal(["w=a", "w=b"], _Journal);
    }

    [Theory]
    [InlineData(true, LoggerConsts.Debug)]
    [InlineData(false, LoggerConsts.Error)]
    public void ACompoundIsNoValueCellButIsFoundAsACompound(bool isDebug, string kind)
    {
        using var log = new LogScope(logDebug: true);
        var dict = Properties.AddDict<Property<int>>("lights");

        Assert.Null(Properties.GetProperty<int>("lights", isDebug));
        // Checked before the GetTable call below, which may log an entry of its own. That there is
        // a single entry also shows that AddDict logged nothing.
        var entry = Assert.Single(log.Provider.Entries);
        Assert.Equal(kind, entry.Kind);
        Assert.Contains("Type Mismatched: <Mivo.Host.Context.IProperty<Int32>> -> Mivo.Host.Context.DictProperty<Property<Int32>>", entry.Message);
        Assert.Same(dict, Properties.GetDict<Property<int>>("lights"));
        Assert.Null(Properties.GetTable<Property<int>>("lights", true));
    }

    [Fact]
    public void TheContextHelpersReachTheContextsVarsAndProperties()
    {
        using var log = new LogScope();
        // Typed as the interface, so the calls below bind to what an IContext offers and not to
        // members of Item.
        IContext context = _Root.Add<Item>("app")!;

        var hostEnv = context.AddVar("host_env", "env");
        var size = context.AddProperty("size", 2);
        var rows = context.AddTable<Property<int>>("rows");
        var lights = context.AddDict<Property<int>>("lights");

        Assert.Same(hostEnv, context.Vars.GetVar<string>("host_env"));
        Assert.Same(hostEnv, context.GetVar<string>("host_env"));
        Assert.Same(size, context.Properties.GetProperty<int>("size"));
        Assert.Same(size, context.GetProperty<int>("size"));
        Assert.Same(rows, context.GetTable<Property<int>>("rows"));
        Assert.Same(lights, context.GetDict<Property<int>>("lights"));
        // Vars and properties are separate stores, so the key of a property is unknown among the
        // vars. This miss is the one logged entry; the lookups above must be silent.
        Assert.Null(context.GetVar<int>("size"));
        Assert.Single(log.Provider.Entries);
    }

    /// <summary>
    /// Stands for a type without a codec. Being a record, it has a generated ToString whose text
    /// can be compared.
    /// </summary>
    private sealed record Spot(int Row);
}
