/*
 * Checks that UiEvent tells its listeners in the order they were added, holds changes made during
 * an Invoke back until the next one, and keeps one listener's exception from the rest.
 */
namespace Mivo.Engine.Tests;

public sealed class UiEventTests : EngineTest
{
    [Fact]
    public void ListenersAreToldInOrderAndChangesDuringATellingWaitForTheNext()
    {
        var uiEvent = new UiEvent<int>();
        var heard = new List<string>();
        Action<int> late = v => heard.Add("late " + v);
        Action<int> second = v => heard.Add("second " + v);
        uiEvent.AddListener(v =>
        {
            heard.Add("first " + v);
            // The list changes while second is still waiting its turn, so second hears 1 but not
            // 2, and late hears 2 but not 1.
            if (v == 1)
            {
                uiEvent.RemoveListener(second);
                uiEvent.AddListener(late);
            }
        });
        uiEvent.AddListener(second);

        uiEvent.Invoke(1);
        uiEvent.Invoke(2);

        Assert.Equal(["first 1", "second 1", "first 2", "late 2"], heard);
        Assert.False(uiEvent.RemoveListener(second));
    }

    [Fact]
    public void AListenerThatThrowsIsLoggedAndTheOthersAreStillTold()
    {
        var uiEvent = new UiEvent<string>();
        var heard = new List<string>();
        // Added first, so "x" reaches heard only if the telling goes on past the exception.
        uiEvent.AddListener(_ => throw new InvalidOperationException("listener failed"));
        uiEvent.AddListener(heard.Add);

        uiEvent.Invoke("x");

        Assert.Equal(["x"], heard);
        Assert.Single(Log.Errors, e => e.Contains("listener failed", StringComparison.Ordinal));
    }
}
