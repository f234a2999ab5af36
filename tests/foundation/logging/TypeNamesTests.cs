/*
 * Checks how TypeNames renders a Type as readable text: Short leaves out the namespace, Full keeps
 * it, and both write nested types with dots and generic arguments in angle brackets.
 */
using Mivo.Host.Prelude;

namespace Mivo.Host.Prelude.Tests;

public class TypeNamesTests
{
    public class Inner
    {
    }

    /// <summary>
    /// Reflection gives a nested generic type one flat argument list, [int, string] for
    /// Outer&lt;int&gt;.Deep&lt;string&gt;, so each level must be given its own share.
    /// </summary>
    public class Outer<T>
    {
        public class Deep<U>
        {
        }
    }

    /// <summary>
    /// Even the full name writes generic arguments in their short form; only the outermost type
    /// gets its namespace.
    /// </summary>
    [Theory]
    [InlineData(typeof(int), "Int32", "System.Int32")]
    [InlineData(typeof(List<string>), "List<String>", "System.Collections.Generic.List<String>")]
    [InlineData(typeof(Dictionary<string, List<int>>), "Dictionary<String, List<Int32>>", "System.Collections.Generic.Dictionary<String, List<Int32>>")]
    [InlineData(typeof(Inner), "TypeNamesTests.Inner", "Mivo.Host.Prelude.Tests.TypeNamesTests.Inner")]
    [InlineData(typeof(int[]), "Int32[]", "System.Int32[]")]
    [InlineData(typeof(Dictionary<string, int>.Enumerator), "Dictionary<String, Int32>.Enumerator", "System.Collections.Generic.Dictionary<String, Int32>.Enumerator")]
    [InlineData(typeof(Outer<int>.Deep<string>), "TypeNamesTests.Outer<Int32>.Deep<String>", "Mivo.Host.Prelude.Tests.TypeNamesTests.Outer<Int32>.Deep<String>")]
    [InlineData(typeof(Outer<>.Deep<>), "TypeNamesTests.Outer<T>.Deep<U>", "Mivo.Host.Prelude.Tests.TypeNamesTests.Outer<T>.Deep<U>")]
    public void RendersReadableNames(Type type, string shortName, string fullName)
    {
        Assert.Equal(shortName, TypeNames.Short(type));
        Assert.Equal(fullName, TypeNames.Full(type));
    }
}
