/*
 * Checks that AddLine appends to the list and formats only when values are given, so braces in a
 * text without values stay as they are.
 */
namespace Mivo.Host.Context.Tests;

public class TextUtilTests
{
    [Theory]
    [InlineData("a {0}", new object[0], "a {0}")]
    [InlineData("{x} {{0}}", new object[0], "{x} {{0}}")]
    [InlineData("a {0} {1}", new object[] { "x", 2 }, "a x 2")]
    public void AddLineFillsPlaceholdersOnlyWhenValuesAreGiven(string format, object[] values, string expected)
    {
        var lines = new List<string> { "first" };

        TextUtil.AddLine(lines, format, values);

        Assert.Equal(["first", expected], lines);
    }
}
