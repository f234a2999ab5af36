/*
 * Child keys that ClockRoot, ClockApp and ClockBattle pass to Create.
 */
namespace Corvane.Clock;

internal static class ClockAppConsts
{
    public const string KeyClock = "clock";
    public const string KeyMain = "main";
}
