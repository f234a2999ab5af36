/*
 * Checks that the MivoParam attribute on a string constant can be read back by reflection with its
 * value type and optional flag, and that a default field's name is the constant's name plus a
 * suffix.
 */
namespace Mivo.Host.Prelude.Tests;

public class MivoParamTests
{
    [MivoParam(typeof(float), true)]
    public const string Speed = "speed";

    [MivoParam(typeof(string))]
    public const string Title = "title";

    /// <summary>
    /// Without the attribute the lookup gives null, which the test reads as no type and not
    /// optional.
    /// </summary>
    public const string Plain = "plain";

    [Theory]
    [InlineData(nameof(Speed), typeof(float), true)]
    [InlineData(nameof(Title), typeof(string), false)]
    [InlineData(nameof(Plain), null, false)]
    public void KeyConstantsDeclareTheirValueType(string field, Type? paramType, bool optional)
    {
        var param = MivoParam.GetMivoParam(typeof(MivoParamTests).GetField(field));

        Assert.Equal(paramType, param?.ParamType);
        Assert.Equal(optional, param?.Optional ?? false);
    }

    [Fact]
    public void DefaultFieldNameTakesTheSuffix() =>
        Assert.Equal("Speed_Default", MivoParam.GetDefaultFieldName(nameof(Speed)));
}
