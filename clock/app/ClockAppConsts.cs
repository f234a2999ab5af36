namespace Corvane.Clock;

public static class ClockAppConsts
{
    public const string KeyClock = "clock";
    public const string KeyMain = "main";
}
