/*
 * Pins Factory.Create, which picks a constructor by the runtime types of the given values, and the
 * array helpers InsertParams and AppendParams. Chooser records which of its constructors ran, so a
 * test can read the choice from Chosen. A failed creation gives null and one logged error, not an
 * exception, and the tests check this through the LogScope field. Two tests vary values or types
 * from call to call, so that a choice kept from an earlier call would show.
 */
using Mivo.Tests;

namespace Mivo.Host.Prelude.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class FactoryTests : IDisposable
{
    /// <summary>
    /// Its runtime type is Derived while the matching constructor asks for Base, so the rows also
    /// cover a value that fits through its base class.
    /// </summary>
    private static readonly Derived SomeDerived = new();

    private readonly LogScope _Log = new();

    public void Dispose() => _Log.Dispose();

    /// <summary>
    /// A constructor qualifies when the values fit its parameters, with null fitting reference and
    /// nullable ones, and the most specific of them wins. [SomeDerived, 3] falls to (object,
    /// object) because 3 is no string. [null, null] fits both pairs and takes the narrower (Base,
    /// string), and 7L takes long? because a long does not fit int.
    /// </summary>
    public static TheoryData<object?[], string> Selections => new()
    {
        { [], "()" },
        { [SomeDerived, "k"], "(Base, string)" },
        { [SomeDerived, null], "(Base, string)" },
        { [null, null], "(Base, string)" },
        { ["x", "y"], "(object, object)" },
        { [SomeDerived, 3], "(object, object)" },
        { [5], "(int)" },
        { [7L], "(long?)" },
        { ["a", "b", "c"], "(a, b, c)" },
        { ["a", "b", "c", "d"], "(a, b, c, d)" },
        { [null, 1, 2, 3, 4, 5], "(six: 1, 2, 3, 4, 5)" },
    };

    [Theory]
    [MemberData(nameof(Selections))]
    public void TheMostSpecificAcceptingConstructorIsTaken(object?[] values, string expected)
    {
        var created = Factory.Create<Chooser>(values);

        Assert.Equal(expected, created?.Chosen);
        Assert.Empty(_Log.Provider.Entries);
    }

    [Fact]
    public void TheChoiceFollowsTheValuesWhenTheirTypesChange()
    {
        // The created type and the number of values stay the same while the value types change, so
        // a constructor reused from the previous call would give a wrong entry. In the last two
        // calls only the second value changes, from 1 to null, and the choice must return to
        // (Base, string).
        string?[] chosen =
        [
            Factory.Create<Chooser>(SomeDerived, "k")?.Chosen,
            Factory.Create<Chooser>("x", "k")?.Chosen,
            Factory.Create<Chooser>(SomeDerived, "k")?.Chosen,
            Factory.Create<Chooser>(SomeDerived, 1)?.Chosen,
            Factory.Create<Chooser>(SomeDerived, null)?.Chosen,
        ];

        Assert.Equal(new[] { "(Base, string)", "(object, object)", "(Base, string)", "(object, object)", "(Base, string)" }, chosen);
    }

    [Fact]
    public void TheCreatedTypeFollowsTheGivenTypeWhenItChanges()
    {
        // The requested type stays Base while the given type changes, repeats and changes back, so
        // a result remembered for Base alone would fail.
        Type[] given = [typeof(Base), typeof(Derived), typeof(Derived), typeof(Base)];

        // The query is lazy: the objects are created one by one while Assert.Equal walks it.
        var created = given.Select(type => Factory.Create<Base>(type)?.GetType());

        Assert.Equal(given, created);
    }

    /// <summary>
    /// The text after the arrow gives the reason, with values listed by type and null as null. Two
    /// strings fit both constructors of Ambiguous, and neither is narrower in both places. A
    /// throwing constructor is reported by its own message, without the reflection wrapper. An
    /// abstract class and an open generic such as Box&lt;&gt; count as having no constructor.
    /// </summary>
    [Theory]
    [InlineData(typeof(Chooser), new object?[] { "one" }, "Constructor Not Found: (String)")]
    [InlineData(typeof(Chooser), new object?[] { null, 2, 3 }, "Constructor Not Found: (null, Int32, Int32)")]
    [InlineData(typeof(Ambiguous), new object?[] { "s", "t" }, "Constructor Ambiguous: (String, String)")]
    [InlineData(typeof(Throwing), new object?[0], "boom")]
    [InlineData(typeof(Abstract), new object?[0], "Constructor Not Found: ()")]
    [InlineData(typeof(Box<>), new object?[] { 1 }, "Constructor Not Found: (Int32)")]
    public void ACreationFailureIsLoggedAndGivesNone(Type type, object?[] values, string failure)
    {
        Assert.Null(Factory.Create<object>(type, values));

        var expected = $"Factory.Create: <System.Object> {TypeNames.Full(type)} -> {failure}";
        Assert.Equal([expected], _Log.Provider.Messages(LoggerConsts.Error));
    }

    [Fact]
    public void AnAbsentTypeIsUnknown()
    {
        // The place of the type name stays empty in the message, which leaves two spaces before
        // the arrow.
        Assert.Null(Factory.Create<Base>(null, "ignored"));

        Assert.Equal([$"Factory.Create: <{TypeNames.Full(typeof(Base))}>  -> Unknown Type"], _Log.Provider.Messages(LoggerConsts.Error));
    }

    [Fact]
    public void AnObjectOfTheWrongTypeIsBuiltThenDropped()
    {
        var built = new List<string>();

        // The result is compared with Derived only after construction, so the constructor's effect
        // on the list remains although the caller gets null.
        Assert.Null(Factory.Create<Derived>(typeof(Recorder), built));

        Assert.Equal(["built"], built);
        var expected = $"Factory.Create: <{TypeNames.Full(typeof(Derived))}> Type Mismatched: {TypeNames.Full(typeof(Recorder))} -> {TypeNames.Full(typeof(Recorder))}";
        Assert.Equal([expected], _Log.Provider.Messages(LoggerConsts.Error));
    }

    [Fact]
    public void ClosedGenericsAndUnregisteredTypesAreCreated()
    {
        // Factory needs only the type, not a registry entry; the argument of the closed generic
        // decides which values fit.
        Assert.Equal(7, Factory.Create<Box<int>>(7)?.Value);
        Assert.Equal("s", Factory.Create<Box<string>>("s")?.Value);
        Assert.IsType<List<string>>(Factory.Create<IEnumerable<string>>(typeof(List<string>)));
        Assert.Empty(_Log.Provider.Entries);
    }

    /// <summary>
    /// Insert puts other in front of original, and Append puts it behind. When one side is null or
    /// empty, the expected result is the other side's array itself; an empty original with a null
    /// partner therefore gives null, not an empty array.
    /// </summary>
    public static TheoryData<object?[]?, object?[]?, object?[]?, object?[]?> ParamLists
    {
        get
        {
            object?[] original = ["o1", "o2"];
            object?[] other = ["x"];
            object?[] empty = [];
            return new()
            {
                { null, other, other, other },
                { empty, other, other, other },
                { original, null, original, original },
                { original, empty, original, original },
                { null, null, null, null },
                { empty, null, null, null },
                { original, other, ["x", "o1", "o2"], ["o1", "o2", "x"] },
            };
        }
    }

    [Theory]
    [MemberData(nameof(ParamLists))]
    public void InsertAndAppendGiveAnEmptySidesPartnerItself(object?[]? original, object?[]? other, object?[]? inserted, object?[]? appended)
    {
        var insertResult = Factory.InsertParams(original, other);
        var appendResult = Factory.AppendParams(original, other);

        Assert.Equal(inserted, insertResult);
        Assert.Equal(appended, appendResult);
        // Equal contents are not enough when the expected array is one of the inputs: that same
        // instance must come back, not a copy. A merged result is a new array, so only its
        // contents are compared.
        if (inserted == null || ReferenceEquals(inserted, original) || ReferenceEquals(inserted, other))
        {
            Assert.Same(inserted, insertResult);
            Assert.Same(appended, appendResult);
        }
    }

    public class Base
    {
    }

    public abstract class Abstract
    {
    }

    public sealed class Derived : Base
    {
    }

    public sealed class Chooser
    {
        public Chooser() => Chosen = "()";

        public Chooser(object a, object b) => Chosen = "(object, object)";

        public Chooser(Base? a, string? b) => Chosen = "(Base, string)";

        public Chooser(int n) => Chosen = "(int)";

        public Chooser(long? n) => Chosen = "(long?)";

        public Chooser(string a, string b, string c) => Chosen = $"({a}, {b}, {c})";

        public Chooser(string a, string b, string c, string d) => Chosen = $"({a}, {b}, {c}, {d})";

        /// <summary>
        /// Leaves the first value out of the text, since the row for this constructor passes null
        /// there.
        /// </summary>
        public Chooser(object? a, int b, int c, int d, int e, int f) => Chosen = $"(six: {b}, {c}, {d}, {e}, {f})";

        public string Chosen { get; }
    }

    public sealed class Ambiguous
    {
        public Ambiguous(string a, object b)
        {
        }

        public Ambiguous(object a, string b)
        {
        }
    }

    public sealed class Throwing
    {
        public Throwing() => throw new InvalidOperationException("boom");
    }

    public sealed class Recorder
    {
        /// <summary>
        /// Leaves its trace in the caller's list, so a test can tell that the constructor ran even
        /// when the object is dropped.
        /// </summary>
        public Recorder(List<string> built) => built.Add("built");
    }

    public sealed class Box<T>
    {
        public Box(T value) => Value = value;

        public T Value { get; }
    }
}
