/*
 * Feeds a sequence of button edges to a fresh ButtonEdgeFilter and compares the phases it lets
 * through.
 */
namespace Mivo.Engine.Raylib.Tests;

public class ButtonEdgeFilterTests
{
    // Each step: P or R (press, release), then + or - (cursor over the window or not); the phases reported.
    [Theory]
    [InlineData("P+ R+", "Pressed Released")]
    [InlineData("P- R-", "")]
    [InlineData("P+ R-", "Pressed Released")]
    [InlineData("R+ P+ R+", "Pressed Released")]
    [InlineData("P+ P+ R+ R+", "Pressed Released")]
    [InlineData("P- R+ P+ R+", "Pressed Released")]
    [InlineData("P+ R+ P+ R+", "Pressed Released Pressed Released")]
    public void OnlyTheWindowsOwnPressesCountEachEndedByOneRelease(string edges, string expected)
    {
        var filter = new ButtonEdgeFilter();
        var reported = new List<PointerPhase>();
        foreach (var step in edges.Split(' '))
        {
            // Accept answers null for an edge that is not reported. In "P- R+ P+ R+" the press
            // outside is dropped, and so is its release over the window, leaving the last two
            // edges.
            if (filter.Accept(step[0] == 'P', step[1] == '+') is { } phase)
            {
                reported.Add(phase);
            }
        }

        Assert.Equal(expected, string.Join(' ', reported));
    }
}
