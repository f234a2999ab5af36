using Mivo.Host.Context;

namespace Mivo.Host.Game.Tests;

/// <summary>A ticker that writes its name on each tick and answers what <see cref="GoesOn"/> says.</summary>
public class RecordingTicker : InTableAspect<Tickers>, ITicker
{
    public RecordingTicker(Tickers? owner, int index)
        : base(owner, index)
    {
    }

    public Journal? Journal { get; set; }

    public string Name { get; set; } = "tick";

    public Func<bool> GoesOn { get; set; } = static () => true;

    /// <summary>Runs after the entry is written, on each tick.</summary>
    public Action? OnTick { get; set; }

    public bool Enabled { get; private set; } = true;

    public ICharacter Character => Owner!.Character;

    public bool SetEnabled(bool enabled)
    {
        Enabled = enabled;
        return true;
    }

    public bool Tick()
    {
        Journal?.Write(Name);
        OnTick?.Invoke();
        return GoesOn();
    }
}
