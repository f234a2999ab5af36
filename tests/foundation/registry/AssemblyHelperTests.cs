/*
 * Pins the static type registry in AssemblyHelper: modules hold entries for registered types, and
 * name lookups, filtered walks and instance creation work on those entries. Tests fill it through
 * RegisterAll with the small nested types below, and the constructor and Dispose reset it so that
 * nothing leaks between cases. Walks follow registration order, while sorted creation and the top
 * pick go by MivoPriority. Most failures turn into log entries, read here from the LogScope field;
 * a name conflict between modules also throws.
 */
using Mivo.Tests;
using static Mivo.Host.Prelude.AssemblyHelper;

namespace Mivo.Host.Prelude.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class AssemblyHelperTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so this scope and the reset in the
    /// constructor serve one case only.
    /// </summary>
    private readonly LogScope _Log = new();

    public AssemblyHelperTests()
    {
        Reset();
    }

    public void Dispose()
    {
        // The registry is reset first, while the log scope is still open, so a line logged by the
        // reset would not go to another provider.
        Reset();
        _Log.Dispose();
    }

    /// <summary>
    /// Types without the attribute have priority 0, and a tie goes to the one registered first, so
    /// BootLow before BootOther gives BootLow. A negative priority takes a type out of the pick:
    /// BootNegative alone gives null, as does the abstract Boot, and an empty pick is not logged.
    /// </summary>
    [Theory]
    [InlineData(new[] { typeof(BootLow), typeof(BootHigh) }, typeof(BootHigh))]
    [InlineData(new[] { typeof(BootHigh), typeof(BootLow) }, typeof(BootHigh))]
    [InlineData(new[] { typeof(BootLow), typeof(BootOther) }, typeof(BootLow))]
    [InlineData(new[] { typeof(BootOther), typeof(BootLow) }, typeof(BootOther))]
    [InlineData(new[] { typeof(BootNegative) }, null)]
    [InlineData(new[] { typeof(Boot) }, null)]
    public void TopPriorityPickTakesTheHighestPriorityAndTheFirstRegisteredOnATie(Type[] registered, Type? expected)
    {
        RegisterAll("framework", registered);

        var created = CreateTopPriorityInstance<Boot>();

        Assert.Equal(expected, created?.GetType());
        Assert.Empty(_Log.Provider.Entries);
    }

    [Fact]
    public void TopPriorityPickDoesNotFallBackWhenTheChosenEntryCannotBeCreated()
    {
        // Priority 5 beats the 1 of BootHigh, so the type that needs an int is chosen. Its
        // creation fails with one error, and BootHigh is not tried in its place.
        RegisterAll("framework", typeof(BootHigh), typeof(BootWithoutDefaultConstructor));

        Assert.Null(CreateTopPriorityInstance<Boot>());
        var error = Assert.Single(_Log.Provider.Messages(LoggerConsts.Error));
        Assert.StartsWith($"Factory.Create: <{Name<Boot>()}> {Name<BootWithoutDefaultConstructor>()} -> ", error);
    }

    [Fact]
    public void TheConsoleProviderCanBePickedByType()
    {
        // The pick creates without constructor values, so ConsoleLogProvider must stay creatable
        // that way.
        RegisterAll("framework", typeof(ConsoleLogProvider));

        Assert.IsType<ConsoleLogProvider>(CreateTopPriorityInstance<LogProvider>());
        Assert.Empty(_Log.Provider.Entries);
    }

    [Fact]
    public void InstancesComeByDescendingPriorityThenLaterSortingFullName()
    {
        RegisterAll("framework", typeof(PlugA), typeof(PlugTop), typeof(PlugB), typeof(PlugWithoutDefaultConstructor));

        // PlugTop leads with 100. PlugA and PlugB tie at 0, and the full name that sorts later
        // goes first, hence PlugB before PlugA. The unsorted call keeps registration order, and
        // the plug that needs a name is missing from both lists.
        var sorted = CreateInstances<IPlug>(true);
        var unsorted = CreateInstances<IPlug>(false);

        Assert.Equal([typeof(PlugTop), typeof(PlugB), typeof(PlugA)], sorted.Select(p => p.GetType()));
        Assert.Equal([typeof(PlugA), typeof(PlugTop), typeof(PlugB)], unsorted.Select(p => p.GetType()));
        Assert.Empty(CreateInstances<Boot>(true));
    }

    [Fact]
    public void SortTypesOrdersLikeInstances()
    {
        List<Type> types = [typeof(PlugA), typeof(BootNegative), typeof(PlugB), typeof(PlugTop)];

        // A negative priority does not remove a type here but puts it last: the priorities come
        // out as 100, 0, 0, -1.
        MivoPriority.SortTypes(types);

        Assert.Equal([typeof(PlugTop), typeof(PlugB), typeof(PlugA), typeof(BootNegative)], types);
        // The base class BootHigh is marked with 1, yet the child gets 0: priority is not
        // inherited.
        Assert.Equal(0, MivoPriority.GetPriority(typeof(BootHighChild)));
    }

    /// <summary>
    /// SubClass leaves out the base itself and does not follow interfaces, Assignable includes the
    /// base, and Interface finds nothing when the base is a class. Abstract entries are skipped in
    /// each mode, so Boot is missing from its own Assignable walk and IPlugMore from that of IPlug.
    /// </summary>
    [Theory]
    [InlineData(CheckMode.SubClass, typeof(Boot), new[] { typeof(BootLow), typeof(BootHigh), typeof(BootHighChild) })]
    [InlineData(CheckMode.SubClass, typeof(BootHigh), new[] { typeof(BootHighChild) })]
    [InlineData(CheckMode.SubClass, typeof(IPlug), new Type[0])]
    [InlineData(CheckMode.Assignable, typeof(BootHigh), new[] { typeof(BootHigh), typeof(BootHighChild) })]
    [InlineData(CheckMode.Assignable, typeof(Boot), new[] { typeof(BootLow), typeof(BootHigh), typeof(BootHighChild) })]
    [InlineData(CheckMode.Interface, typeof(IPlug), new[] { typeof(PlugA) })]
    [InlineData(CheckMode.Interface, typeof(PlugA), new Type[0])]
    public void FilteredWalksVisitMatchingConcreteEntriesInRegistrationOrder(CheckMode mode, Type baseType, Type[] expected)
    {
        // The Boot family is spread over two modules, so the expected order also shows that
        // framework is finished before app begins.
        RegisterAll("framework", typeof(Boot), typeof(BootLow), typeof(IPlug), typeof(IPlugMore));
        RegisterAll("app", typeof(BootHigh), typeof(PlugA), typeof(BootHighChild));
        var visited = new List<Type>();

        ForEachType(mode, baseType, entry => visited.Add(entry.Type));

        Assert.Equal(expected, visited);
    }

    [Fact]
    public void UnfilteredWalkVisitsAbstractEntriesAndModulesInOrder()
    {
        RegisterAll("framework", typeof(Boot), typeof(IPlug));
        RegisterAll("app", typeof(PlugA));
        var visited = new List<string>();
        var modules = new List<string>();

        // Without a base type nothing is filtered, so the abstract class and the interface are
        // visited too.
        ForEachType(entry => visited.Add(entry.Name));
        ForEachAssembly(module => modules.Add(module.Name));

        Assert.Equal(["AssemblyHelperTests.Boot", "AssemblyHelperTests.IPlug", "AssemblyHelperTests.PlugA"], visited);
        Assert.Equal(["framework", "app"], modules);
        // A known name gives back the existing module, so later registrations under that name join
        // the earlier ones.
        Assert.Same(AddModule("framework"), AddModule("framework"));
    }

    [Theory]
    [InlineData(null, "ForEachType Failed: [] framework -> System.InvalidOperationException: boom")]
    [InlineData("tag", "ForEachType Failed: [tag] framework -> System.InvalidOperationException: boom")]
    public void AFailingCallbackEndsItsModulesVisitOnlyAndIsReported(string? debugging, string expected)
    {
        RegisterAll("framework", typeof(PlugA), typeof(PlugB));
        RegisterAll("app", typeof(PlugTop));
        // The tag appears between the brackets of the error message; null leaves them empty.
        _Debugging = debugging;
        var visited = new List<Type>();

        ForEachInterface<IPlug>(entry =>
        {
            visited.Add(entry.Type);
            if (entry.Type == typeof(PlugA))
            {
                // The exception ends the visit of framework, so PlugB is never seen, but the walk
                // goes on to app and reaches PlugTop. The caller gets no exception, only the
                // logged error.
                throw new InvalidOperationException("boom");
            }
        });

        Assert.Equal([typeof(PlugA), typeof(PlugTop)], visited);
        Assert.Equal([expected], _Log.Provider.Messages(LoggerConsts.Error));
    }

    /// <summary>
    /// Only the relation between the types counts here, not whether they can be created: IPlugMore
    /// matches IPlug although the walks skip it. A null on either side or an undefined mode such as
    /// 7 gives false and no exception.
    /// </summary>
    [Theory]
    [InlineData(CheckMode.SubClass, typeof(Boot), typeof(BootLow), true)]
    [InlineData(CheckMode.SubClass, typeof(Boot), typeof(Boot), false)]
    [InlineData(CheckMode.SubClass, typeof(IPlug), typeof(PlugA), false)]
    [InlineData(CheckMode.Interface, typeof(IPlug), typeof(PlugA), true)]
    [InlineData(CheckMode.Interface, typeof(IPlug), typeof(IPlugMore), true)]
    [InlineData(CheckMode.Interface, typeof(IPlug), typeof(IPlug), false)]
    [InlineData(CheckMode.Interface, typeof(Boot), typeof(BootLow), false)]
    [InlineData(CheckMode.Assignable, typeof(BootLow), typeof(BootLow), true)]
    [InlineData(CheckMode.Assignable, typeof(IPlug), typeof(PlugA), true)]
    [InlineData(CheckMode.Assignable, typeof(BootLow), typeof(Boot), false)]
    [InlineData(CheckMode.Assignable, null, typeof(Boot), false)]
    [InlineData(CheckMode.Assignable, typeof(Boot), null, false)]
    [InlineData((CheckMode)7, typeof(Boot), typeof(BootLow), false)]
    public void IsValidTypeMatchesByMode(CheckMode mode, Type? baseType, Type? type, bool expected) =>
        Assert.Equal(expected, IsValidType(mode, baseType, type));

    [Fact]
    public void EntriesDescribeTheirType()
    {
        RegisterAll("framework", typeof(BootHighChild), typeof(IPlugMore));
        var child = Assert.Single(GetTypes(Name<BootHighChild>())!);
        // The class name is needed, because a bare GetType would bind to the method inherited from
        // object.
        var plug = AssemblyHelper.GetType(Name<IPlugMore>())!;

        Assert.Equal(("AssemblyHelperTests.BootHighChild", false, false, 0), (child.Name, child.IsAbstract, child.IsInterface, child.Priority));
        // The bases run from the direct parent up to object.
        Assert.Equal([typeof(BootHigh), typeof(Boot), typeof(object)], child.BaseTypes);
        Assert.Equal([typeof(IPlug)], plug.Interfaces);
        // Reflection treats an interface as abstract, so both flags are set.
        Assert.True(plug.IsAbstract && plug.IsInterface);
        Assert.IsType<BootHighChild>(Assert.Single(child.Creators).Create([]));
    }

    [Fact]
    public void NameLookupsFindOneEntryPerModuleAndAConflictIsCritical()
    {
        // PlugA is registered twice in framework and once in app. GetTypes gives one entry per
        // module, so two, while GetType needs a single match and throws when both modules have
        // one.
        RegisterAll("framework", typeof(PlugA), typeof(PlugA));
        RegisterAll("app", typeof(PlugA));

        Assert.Null(GetTypes("No.Such.Type"));
        Assert.Null(AssemblyHelper.GetType("No.Such.Type"));
        Assert.Equal(["framework", "app"], GetTypes(Name<PlugA>())!.Select(entry => entry.Module.Name));
        var conflict = Assert.Throws<MivoException>(() => AssemblyHelper.GetType(Name<PlugA>()));
        var expected = $"Type Conflicted: {Name<PlugA>()}: [framework] {Name<PlugA>()} -> [app] {Name<PlugA>()}";
        Assert.Equal(expected, conflict.Message);
        Assert.Equal([expected], _Log.Provider.Messages(LoggerConsts.Critical));
        // The repeat inside framework counts only as an error, worded like the conflict but with
        // [framework] on both sides.
        Assert.Equal([expected.Replace("[app]", "[framework]")], _Log.Provider.Messages(LoggerConsts.Error));
    }

    private static void RegisterAll(string module, params Type[] types)
    {
        var added = AddModule(module);
        foreach (var type in types)
        {
            added.Register(type);
        }
    }

    /// <summary>
    /// The registry finds entries by the text of TypeNames.Full. Type.FullName would not match, as
    /// it joins nested types with a plus sign.
    /// </summary>
    private static string Name<T>() => TypeNames.Full(typeof(T));

    public abstract class Boot
    {
    }

    public sealed class BootLow : Boot
    {
    }

    public sealed class BootOther : Boot
    {
    }

    [MivoPriority(1)]
    public class BootHigh : Boot
    {
    }

    public sealed class BootHighChild : BootHigh
    {
    }

    [MivoPriority(-1)]
    public sealed class BootNegative : Boot
    {
    }

    [MivoPriority(5)]
    public sealed class BootWithoutDefaultConstructor : Boot
    {
        public BootWithoutDefaultConstructor(int value)
        {
            Value = value;
        }

        public int Value { get; }
    }

    public interface IPlug
    {
    }

    /// <summary>
    /// Extends IPlug without being creatable, which separates matching a type from visiting it.
    /// </summary>
    public interface IPlugMore : IPlug
    {
    }

    public sealed class PlugA : IPlug
    {
    }

    public sealed class PlugB : IPlug
    {
    }

    [MivoPriority(100)]
    public sealed class PlugTop : IPlug
    {
    }

    public sealed class PlugWithoutDefaultConstructor : IPlug
    {
        public PlugWithoutDefaultConstructor(string name)
        {
            Name = name;
        }

        public string Name { get; }
    }
}
