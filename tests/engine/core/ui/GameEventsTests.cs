/*
 * Checks that game events are delivered by exact name: a send reaches the listeners subscribed
 * under that name, a send nobody listens to passes quietly, and empty names are refused with a
 * logged error.
 */
namespace Mivo.Engine.Tests;

public sealed class GameEventsTests : EngineTest
{
    [Fact]
    public void ASentEventReachesTheListenersOfItsNameUntilTheyUnsubscribe()
    {
        var events = Runtime.Ui.Events;
        var heard = new List<string>();
        Action<string> touch = name => heard.Add("touch:" + name);
        Action<string> other = name => heard.Add("other:" + name);
        Assert.True(events.Subscribe(GameEvents.OnTouch, touch));
        Assert.True(events.Subscribe("OnOther", other));

        events.Send(GameEvents.OnTouch);
        events.Send("OnNobody");
        Assert.True(events.Unsubscribe(GameEvents.OnTouch, touch));
        // The listener is already gone, so a second removal reports false instead of passing as a
        // success.
        Assert.False(events.Unsubscribe(GameEvents.OnTouch, touch));
        // Nobody listens to this name any more, so "touch" must appear only once in the list
        // below.
        events.Send(GameEvents.OnTouch);
        events.Send("OnOther");

        Assert.Equal(["touch:OnTouch", "other:OnOther"], heard);
        Assert.Equal(0, events.ListenerCount(GameEvents.OnTouch));
    }

    [Fact]
    public void AnEmptyNameIsRefused()
    {
        Assert.False(Runtime.Ui.Events.Subscribe("", _ => { }));
        Assert.False(Runtime.Ui.Events.Send(""));

        Assert.Equal(
            ["Game event Subscribe Refused: the name is empty", "Game event Send Refused: the name is empty"],
            Log.Errors);
    }
}
