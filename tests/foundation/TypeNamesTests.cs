/*
 * Checks how TypeNames renders a Type as readable text, short without the namespace and full with
 * it, for plain, generic, nested and array types.
 */
using Mivo.Host.Prelude;

namespace Mivo.Host.Prelude.Tests;

public class TypeNamesTests
{
    public class Inner
    {
    }

    /// <summary>
    /// In these rows the full form puts a namespace on the outermost type only, so the argument of
    /// a list of strings stays String.
    /// </summary>
    [Theory]
    [InlineData(typeof(int), "Int32", "System.Int32")]
    [InlineData(typeof(List<string>), "List<String>", "System.Collections.Generic.List<String>")]
    [InlineData(typeof(Dictionary<string, List<int>>), "Dictionary<String, List<Int32>>", "System.Collections.Generic.Dictionary<String, List<Int32>>")]
    [InlineData(typeof(Inner), "TypeNamesTests.Inner", "Mivo.Host.Prelude.Tests.TypeNamesTests.Inner")]
    [InlineData(typeof(int[]), "Int32[]", "System.Int32[]")]
    public void RendersReadableNames(Type type, string shortName, string fullName)
    {
        Assert.Equal(shortName, TypeNames.Short(type));
        Assert.Equal(fullName, TypeNames.Full(type));
    }
}
