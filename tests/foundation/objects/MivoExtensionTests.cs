/*
 * Pins the casts As, TryAs and Is, and the enum conversion EnumHelper.ToInt. On a mismatch As
 * gives the default and reports it as an error or, with its debug flag, as a debug line, while
 * TryAs and Is stay silent. Tests that check the log read it from a LogScope.
 */
using Mivo.Tests;

namespace Mivo.Host.Prelude.Tests;

[Collection(GlobalStateCollection.Name)]
public class MivoExtensionTests
{
    /// <summary>
    /// Value types must match exactly: a boxed 1 cast to float gives 0 and an error, not 1, and
    /// enums do not turn into their numbers. Null gives the default without an error. The casts are
    /// delegates so that they run inside the test, after its LogScope is open.
    /// </summary>
    public static TheoryData<string, Func<object?>, object?, string?> Casts => new()
    {
        { "int as float", () => ((object)1).As<float>(), 0f, "Type Mismatched: <System.Single> -> System.Int32: 1" },
        { "int as enum", () => ((object)1).As<DayOfWeek>(), DayOfWeek.Sunday, "Type Mismatched: <System.DayOfWeek> -> System.Int32: 1" },
        { "enum as int", () => ((object)DayOfWeek.Monday).As<int>(), 0, "Type Mismatched: <System.Int32> -> System.DayOfWeek: Monday" },
        { "text as object", () => "a".As<PlainObject>(), null, "Type Mismatched: <Mivo.Host.Prelude.Tests.PlainObject> -> System.String: a" },
        { "exact value type", () => ((object)2.5f).As<float>(), 2.5f, null },
        { "derived as base", () => "a".As<IComparable>(), "a", null },
        { "nothing as bool", () => ((object?)null).As<bool>(), false, null },
        { "nothing as class", () => ((object?)null).As<string>(), null, null },
    };

    [Theory]
    [MemberData(nameof(Casts))]
    public void AsGivesTheValueOrTheDefaultWithAnError(string name, Func<object?> cast, object? expected, string? error)
    {
        _ = name;
        using var log = new LogScope();

        Assert.Equal(expected, cast());

        Assert.Equal(error == null ? [] : [error], log.Provider.Messages(LoggerConsts.Error));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void DebugCastLogsOnlyWithTheDebugSwitch(bool logDebug, int debugLines)
    {
        using var log = new LogScope(logDebug);

        // The true argument moves the report from error to debug level, so with the switch off a
        // mismatch leaves neither kind of line.
        Assert.Equal(0f, ((object)1).As<float>(true));

        Assert.Empty(log.Provider.Messages(LoggerConsts.Error));
        Assert.Equal(debugLines, log.Provider.Messages(LoggerConsts.Debug).Count());
    }

    [Fact]
    public void TryAsAndIsNeverLog()
    {
        using var log = new LogScope();

        Assert.Null("a".TryAs<PlainObject>());
        Assert.Equal(0f, ((object)1).TryAs<float>());
        Assert.False(((object)1).Is<float>());
        Assert.True("a".Is<string>());

        Assert.Empty(log.Provider.Entries);
    }

    public enum Small : sbyte { Minus = -1 }

    /// <summary>
    /// The value is 2^32 + 5; turning it into an int keeps the low 32 bits, which leaves 5, and
    /// raises no overflow error.
    /// </summary>
    public enum Wide : long { Big = 0x1_0000_0005 }

    public static TheoryData<string, Func<int>, int> Enums => new()
    {
        { "int backed", () => EnumHelper.ToInt(DayOfWeek.Friday), 5 },
        { "signed byte backed", () => EnumHelper.ToInt(Small.Minus), -1 },
        { "long backed, truncated", () => EnumHelper.ToInt(Wide.Big), 5 },
    };

    [Theory]
    [MemberData(nameof(Enums))]
    public void ToIntGivesTheEnumValue(string name, Func<int> toInt, int expected)
    {
        _ = name;
        Assert.Equal(expected, toInt());
    }

    [Fact]
    public void ToIntOfANonEnumLogsAndGivesMinusOne()
    {
        using var log = new LogScope();

        // A real enum value can also give -1, as Small.Minus does, so it is the logged error that
        // marks the failure.
        Assert.Equal(-1, EnumHelper.ToInt(3));

        Assert.Equal(["Invalid Enum Type: System.Int32"], log.Provider.Messages(LoggerConsts.Error));
    }
}
