/*
 * Property names under which Clock registers its plain and styled text.
 */
namespace Corvane.Clock;

internal static class ClockConsts
{
    public const string PropClockText = "clock_text";
    public const string PropClockTextWithStyle = "clock_text_with_style";
}
