/*
 * Checks the codecs that write vectors and colours as comma-separated numbers and read them back,
 * the way they fail, and their registration. The tests run under a German culture, where the
 * decimal separator is a comma too, so a codec that used the current culture would confuse
 * decimals with separators. The culture and the log capture are undone in Dispose.
 */
using System.Globalization;
using System.Numerics;
using Mivo.Engine;
using Mivo.Host.Context;
using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Mivo.Host.Platform.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class VectorTextSpecTests : IDisposable
{
    /// <summary>
    /// The field is set before the constructor body runs, so it holds the culture that was in force
    /// before the switch.
    /// </summary>
    private readonly CultureInfo _Culture = CultureInfo.CurrentCulture;
    private readonly LogScope _Logs = new();

    public VectorTextSpecTests() => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _Culture;
        _Logs.Dispose();
    }

    public static TheoryData<object, string> Texts => new()
    {
        { new Vector2(1, 2), "1,2" },
        { new Vector3(1, 2.5f, -3), "1,2.5,-3" },
        { new Vector4(-0.25f, 0, 1e-3f, 12345.5f), "-0.25,0,0.001,12345.5" },
        { new Color(1, 0, 0, 1), "1,0,0,1" },
        { new Color(0.2f, 0.4f, 0.6f, 0.5f), "0.2,0.4,0.6,0.5" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void ValuesRoundTripUnderACommaDecimalCulture(object value, string text)
    {
        // Guards the premise: under a culture with a decimal point the round trip would prove
        // little.
        Assert.Equal(",", CultureInfo.CurrentCulture.NumberFormat.NumberDecimalSeparator);
        // The row arrives as a plain object, and the match recovers the type that picks the codec.
        // A row of another type needs its own case here, or nothing is compared.
        switch (value)
        {
            case Vector2 v: RoundTrip(HostTextSpec.Vector2, v, text); break;
            case Vector3 v: RoundTrip(HostTextSpec.Vector3, v, text); break;
            case Vector4 v: RoundTrip(HostTextSpec.Vector4, v, text); break;
            case Color c: RoundTrip(HostTextSpec.Color, c, text); break;
        }
    }

    /// <summary>
    /// A wrong number of parts has a fixed message. "1,2;5,3" splits into "1", "2;5" and "3", so it
    /// passes the count of three and fails on the second number. For such rows a null message means
    /// that any exception will do.
    /// </summary>
    [Theory]
    [InlineData("1,2", "Parse Failed, Dimension Not Matched: <System.Numerics.Vector3> 3 -> 2")]
    [InlineData("1,2,3,4", "Parse Failed, Dimension Not Matched: <System.Numerics.Vector3> 3 -> 4")]
    [InlineData("", "Parse Failed, Dimension Not Matched: <System.Numerics.Vector3> 3 -> 1")]
    [InlineData("1,,2", null)]
    [InlineData("1,x,2", null)]
    [InlineData("1,2;5,3", null)]
    [InlineData(null, null)]
    public void MalformedTextThrowsAndTryDecodeLogsAndGivesTheDefault(string? text, string? message)
    {
        var thrown = Record.Exception(() => HostTextSpec.Vector3.Decode(text));
        Assert.NotNull(thrown);
        if (message != null)
        {
            Assert.Equal(message, Assert.IsType<MivoException>(thrown).Message);
        }

        Assert.False(HostTextSpec.Vector3.TryDecode(text, out var value, false));
        Assert.Equal(default, value);
        var error = Assert.Single(_Logs.Provider.Texts("ERROR"));
        Assert.Equal($"Decode Failed: <System.Numerics.Vector3> {text} -> ", error); // the cause follows on the next line

        // Decoding with a fallback returns the fallback and logs nothing, so the single error from
        // TryDecode is still the only one.
        Assert.Equal(Vector3.One, HostTextSpec.Vector3.Decode(text, Vector3.One));
        Assert.Single(_Logs.Provider.Texts("ERROR"));
    }

    [Fact]
    public void RegistrationStopsAtTheFirstTypeThatHasACodecAndIsDoneOnce()
    {
        var registry = new RefusingRegistry(typeof(Vector3));

        // Vector2 is accepted and Vector3 refused, so the types after Vector3 are not asked at
        // all.
        Assert.False(HostTextSpec.RegisterCodecs(registry));
        Assert.Equal([typeof(Vector2), typeof(Vector3)], registry.Asked);

        var first = HostTextSpec.Register();
        // Another run would meet types that already have a codec and stop, so the second call has
        // to repeat the first answer.
        Assert.Equal(first, HostTextSpec.Register());
        Assert.True(first);
        Assert.Same(HostTextSpec.Color, TextSpec.Get<Color>(false));
        Assert.Same(HostTextSpec.Vector2, TextSpec.Get<Vector2>(false));
    }

    private static void RoundTrip<T>(VectorTextSpec<T> spec, T value, string text)
    {
        Assert.Equal(text, spec.Encode(value));
        Assert.Equal(value, spec.Decode(text));
    }

    private sealed class RefusingRegistry(Type refused) : HostTextSpec.Registry
    {
        public List<Type> Asked { get; } = [];

        public override bool Register<T>(ITextSpec<T> spec)
        {
            // The type is noted before the answer is given, so the refused one appears in Asked as
            // well.
            Asked.Add(typeof(T));
            return typeof(T) != refused;
        }
    }
}
