using System.Globalization;
using Mivo.Engine;
using Mivo.Host.Context;

namespace Corvane.Clock;

/// <summary>
/// Turns the local time into text once per root tick: "clock_text" is "HH:mm" (24-hour, leading zeros) and
/// "clock_text_with_style" the owner's current style filled with the two, when the owner has a configuration.
/// Of its owner it needs only the <see cref="ClockAppConfig"/>, so any clock root can own one.
/// </summary>
/// <remarks>
/// The properties notify only on change, so the text moves once a minute. The tick skips the formatting while
/// the minute, the style and both properties are as the last tick left them, which writes nothing the properties
/// would not refuse as unchanged anyway and keeps a steady tick from allocating. A style that is no valid format
/// is an error line, once per minute, and leaves the styled text as it was.
/// </remarks>
public class Clock : Context<IDictContext>
{
    private const string InvalidStyle = "Invalid Clock Style: {0}";

    private static readonly string[] TwoDigits = Enumerable.Range(0, 60).Select(static n => n.ToString("00", CultureInfo.InvariantCulture)).ToArray();

    private int _LastHour = -1;
    private int _LastMinute = -1;
    private string? _LastStyle;
    private string? _LastText;
    private string? _LastStyledText;

    public Clock(IDictContext? owner, string key)
        : base(owner, key)
    {
        ClockText = Properties.AddProperty<string>(ClockConsts.PropClockText);
        ClockTextWithStyle = Properties.AddProperty<string>(ClockConsts.PropClockTextWithStyle);
        Root?.Channels.AddEventWatcher<TickEvt>(TickableConsts.ChannelOnTick, this, (_, _) => OnTick());
    }

    public IProperty<string>? ClockText { get; }

    public IProperty<string>? ClockTextWithStyle { get; }

    /// <summary>The local time; the engine's clock when a runtime runs, so that tests can set the time.</summary>
    public static DateTimeOffset LocalNow => EngineRuntime.Current?.LocalNow ?? DateTimeOffset.Now;

    private void OnTick()
    {
        var now = LocalNow;
        var style = (Owner as IConfigurable<ClockAppConfig>)?.Config?.ClockStyleFormat;
        if (now.Hour == _LastHour && now.Minute == _LastMinute && ReferenceEquals(style, _LastStyle)
            && ReferenceEquals(ClockText?.Value, _LastText) && (style == null || ReferenceEquals(ClockTextWithStyle?.Value, _LastStyledText)))
        {
            return;
        }
        _LastHour = now.Hour;
        _LastMinute = now.Minute;
        _LastStyle = style;
        var hours = TwoDigits[now.Hour];
        var minutes = TwoDigits[now.Minute];
        // What the properties hold afterwards: an equal text keeps the instance they had.
        ClockText?.SetValue(string.Concat(hours, ":", minutes));
        _LastText = ClockText?.Value;
        if (style == null)
        {
            return;
        }
        string styled;
        try
        {
            styled = string.Format(CultureInfo.InvariantCulture, style, hours, minutes);
        }
        catch (FormatException)
        {
            Error(InvalidStyle, style);
            _LastStyledText = ClockTextWithStyle?.Value;
            return;
        }
        ClockTextWithStyle?.SetValue(styled);
        _LastStyledText = ClockTextWithStyle?.Value;
    }
}
