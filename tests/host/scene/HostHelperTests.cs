/*
 * Checks the angle helpers and the cache of shared 2D physics materials. Angles are in degrees and
 * run clockwise from the positive X axis, so 90 stands for (0, -1). The HostTest base supplies the
 * captured logs.
 */
using System.Globalization;
using System.Numerics;

namespace Mivo.Host.Platform.Tests;

public sealed class HostHelperTests : HostTest
{
    /// <summary>
    /// The result is expected minus current, folded by whole turns: 10 to 350 is 340, less 360
    /// gives -20. Both ends of the range are kept, so 180 stays 180 and -180 stays -180.
    /// </summary>
    [Theory]
    [InlineData(10, 350, -20)]
    [InlineData(350, 10, 20)]
    [InlineData(0, 180, 180)]
    [InlineData(0, 540, 180)]
    [InlineData(0, -180, -180)]
    [InlineData(0, -190, 170)]
    [InlineData(720, 0, 0)]
    public void DeltaAnglesFoldIntoAHalfTurn(float current, float expected, float delta) =>
        Assert.Equal(delta, HostHelper.GetDeltaAngle(current, expected), 3);

    /// <summary>
    /// From (1, 0) to (0, 1) is a quarter turn against the clock, hence 270 clockwise. Length plays
    /// no part, and a zero vector gives 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 1, 270)]
    [InlineData(1, 0, 0, -1, 90)]
    [InlineData(1, 0, -1, 0, 180)]
    [InlineData(0, 0, 0, 1, 0)]
    [InlineData(2, 0, 3, 0, 0)]
    public void AnglesAreClockwiseFromTheFirstDirection(float fx, float fy, float tx, float ty, float angle) =>
        Assert.Equal(angle, HostHelper.GetVector2Angle(new Vector2(fx, fy), new Vector2(tx, ty)), 3);

    [Fact]
    public void AnglesAndDirectionsConvertBothWays()
    {
        var down = HostHelper.GetAngle2Vector2(90);
        Assert.Equal(0, down.X, 5);
        Assert.Equal(-1, down.Y, 5);
        for (var angle = 0; angle < 360; angle += 15)
        {
            Assert.Equal(angle, HostHelper.GetVector2Angle(HostHelper.GetAngle2Vector2(angle)), 2);
        }
        // Turning (0, 2) clockwise by 90 degrees gives (2, 0), so the length is kept.
        var rotated = HostHelper.RotateVector2(new Vector2(0, 2), 90);
        Assert.Equal(2, rotated.X, 5);
        Assert.Equal(0, rotated.Y, 5);
    }

    [Fact]
    public void TheAngleSelfTestLogsSeventeenConversions()
    {
        HostHelper._TestAngles();

        var lines = Logs.Texts("ERROR");
        Assert.Equal(17, lines.Count);
        Assert.StartsWith("Test Angle Conversion: -360 -> ", lines[0]);
        Assert.StartsWith("Test Angle Conversion: 360 -> ", lines[^1]);
    }

    [Fact]
    public void SharedPhysicsMaterialsAreKeyedToFourDecimals()
    {
        var culture = CultureInfo.CurrentCulture;
        // The culture is pinned so that the expected key has a point as its decimal separator.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            Assert.Equal("F:0.4000,B:0.0000", Physics2DHelper.GetPhysicsMaterial2DKey(0.4f, 0));
            var first = Physics2DHelper.GetPhysicsMaterial2D(0.40001f, 0, true);
            Assert.Same(first, Physics2DHelper.GetPhysicsMaterial2D(0.4f, 0, true));
            // 0.40001 and 0.4 both give "0.4000", so they share one material, which keeps the
            // friction of the first request.
            Assert.Equal(0.40001f, first.Friction);
            // Passing false as the last argument bypasses the shared material even though the key
            // matches.
            Assert.NotSame(first, Physics2DHelper.GetPhysicsMaterial2D(0.4f, 0, false));
            Assert.NotSame(first, Physics2DHelper.GetPhysicsMaterial2D(0.4f, 0.5f, true));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }
}
