/*
 * Tests properties that hold other properties: combos, dictionaries, tables and tree nodes. Such a
 * compound has no value of its own, so its value members do nothing, and its var watchers hear of
 * children being added, removed or renumbered instead. Children are reached by key, by index or by
 * a slash-separated path. Watchers are recorded in a journal that, like the root, is new for each
 * test case.
 */
using System.Runtime.CompilerServices;
using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Mivo.Host.Context.Tests;

[Collection(GlobalStateCollection.Name)]
public class CompoundPropertyTests
{
    private readonly Root _Root = new();
    private readonly List<string> _Journal = [];

    private Properties Properties => _Root.Properties;

    public static TheoryData<string> Kinds => ["combo", "dict", "table"];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void TheValueSideIsInertAndNeedsNoSetUp(string kind)
    {
        using var log = new LogScope();
        var (compound, valueType) = kind switch
        {
            "combo" => ((IProperty)Properties.Add<Bunch>("bunch")!, typeof(Bunch)),
            "dict" => (Properties.AddDict<Property<int>>("dict")!, typeof(Property<int>)),
            _ => ((IProperty)Properties.AddTable<Property<int>>("table")!, typeof(Property<int>)),
        };

        // A combo reports its own type as value type, while a dictionary or table reports the type
        // of its children.
        Assert.Equal(valueType, compound.ValueType);
        Assert.Null(compound.GetValue());
        Assert.False(compound.SetValue(3));
        Assert.Null(compound.GetLast());
        Assert.False(compound.NeedSetup());
        // Set-up listeners are refused in both forms, with false or null, as a compound never
        // needs a set-up.
        Assert.False(compound.AddSetupWatcher(new Probe<int>(_Journal, "w")));
        Assert.Null(compound.AddSetupWatcher(new BlockOwner(), _ => { }));
        Assert.Equal(0, compound.ValueCheckerCount + compound.ValueWatcherCount + compound.SetupWatcherCount + compound.VarWatcherCount);
        // As no set-up is pending, the callback runs at once with isNew false, and the result
        // false means there is nothing left to wait for.
        Assert.False(Properties.WaitProperty(compound.Key, (p, isNew) => _Journal.Add("wait new=" + isNew), true));
        Assert.Equal(["wait new=False"], _Journal);
    }

    [Fact]
    public void VarWatchersHearOfChildrenAddedAndRemovedButNotOfTheirValues()
    {
        using var log = new LogScope();
        var lights = Properties.AddDict<Property<int>>("lights")!;
        var early = lights.Add("early")!;
        var probe = new Probe<int>(_Journal, "w");

        Assert.True(lights.AddVarWatcher(probe, true));
        Assert.False(lights.AddVarWatcher(probe, true));
        var child = lights.Add("a")!;
        child.SetValue(4);
        early.SetValue(5);
        lights.Remove("a");

        // The three lines come from the immediate call on adding the watcher, the added child "a"
        // and its removal. The two SetValue calls on children add none.
        Assert.Equal(["w:var", "w:var", "w:var"], _Journal);
    }

    [Fact]
    public void ATableRemovalTellsTheRemovalAndEachRenumberedChild()
    {
        using var log = new LogScope();
        var rows = Properties.AddTable<Property<int>>("rows")!;
        for (var i = 0; i < 4; i++)
        {
            rows.Add();
        }
        var owner = new BlockOwner();
        Assert.NotNull(rows.AddVarWatcher(owner, v => _Journal.Add("w"), false));

        // Rows 2 and 3 move down to 1 and 2, so the watcher is told three times: once for the
        // removal and once for each renumbered row.
        rows.Remove(1);

        Assert.Equal(3, _Journal.Count);
        Assert.Equal(2, rows[2]!.Index);
    }

    [Fact]
    public void ATreeNodeHoldsItsOwnPropertyAndItsChildNodes()
    {
        using var log = new LogScope();
        var tree = Properties.Add<TreeProperty<Property<string>>>("menu")!;
        var probe = new Probe<int>(_Journal, "node");
        tree.AddVarWatcher(probe, false);
        var children = new Probe<int>(_Journal, "children");
        tree.Children.AddVarWatcher(children, false);

        var leaf = tree.Children.Add("leaf")!;

        Assert.True(tree.Self.NeedSetup());
        Assert.Same(tree.Self, tree.Get(TreeProperty<Property<string>>.KeySelf));
        Assert.Same(tree.Children, tree.Get(TreeProperty<Property<string>>.KeyChildren));
        Assert.True(leaf.Self.NeedSetup());
        // Adding a leaf changes the Children container only; the node that holds the container
        // does not pass the news on.
        Assert.Equal(["children:var"], _Journal);
    }

    [Fact]
    public void APathBelowTheContainerReachesAChildProperty()
    {
        using var log = new LogScope(logDebug: true);
        var rows = Properties.AddTable<DictProperty<Property<int>>>("rows")!;
        rows.Add();
        // Table children are numbered from 0, so the second Add creates row 1, the one named in
        // the paths below.
        var hp = rows.Add()!.Add("hp")!;

        // Called by name: on a Properties the aspect's own GetProperty, by key, would be chosen.
        Assert.Same(hp, DictPropertiesExtension.GetProperty<IProperty<int>>(Properties, "rows/1/hp"));
        // From the table itself the path starts at the row number, without the table's own key.
        Assert.Same(hp, ((ITableProperties)rows).GetProperty<IProperty<int>>("1/hp"));
        Assert.Empty(log.Provider.Entries);

        // The path is right but the child holds an int, so asking for a string property gives
        // null; the last argument keeps the report at debug level.
        Assert.Null(DictPropertiesExtension.GetProperty<IProperty<string>>(Properties, "rows/1/hp", true));
        var entry = Assert.Single(log.Provider.Entries);
        Assert.Equal(LoggerConsts.Debug, entry.Kind);
        Assert.Contains("Type Mismatched: <Mivo.Host.Context.IProperty<String>> rows/1/hp", entry.Message);
    }

    [Fact]
    public void ACompoundVarWatcherEndsWithItsOwner()
    {
        using var log = new LogScope();
        var lights = Properties.AddDict<Property<int>>("lights")!;
        WatchWithDroppedOwner(lights, _Journal);
        // The owner was created in the helper's frame and nothing here refers to it, so the
        // collection can reclaim it before the child is added.
        FullGc.Run();

        lights.Add("a");

        Assert.Empty(_Journal);
    }

    /// <summary>
    /// Inlining would move the owner into the caller's frame, where it might still count as
    /// reachable during the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void WatchWithDroppedOwner(DictProperty<Property<int>> compound, List<string> journal) =>
        Assert.NotNull(compound.AddVarWatcher(new BlockOwner(), _ => journal.Add("told"), false));

    /// <summary>
    /// A combo without children, enough to test what the base class does by itself.
    /// </summary>
    public sealed class Bunch : ComboProperty
    {
        public Bunch(IDictProperties owner, string key)
            : base(owner, key)
        {
        }
    }
}
