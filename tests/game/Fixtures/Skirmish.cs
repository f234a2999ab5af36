using Mivo.Host.Context;

namespace Mivo.Host.Game.Tests;

/// <summary>
/// The fixture battle: a started arena with one squad whose player "p1" owns the characters a and
/// b, while c belongs to the squad itself. Steps are driven by hand at the given root times.
/// </summary>
public sealed class Skirmish
{
    /// <param name="start">Whether the battle is started.</param>
    /// <param name="sensing">Whether the battle gets a sensors updater, added before any member.</param>
    public Skirmish(bool start = true, bool sensing = false)
    {
        Root = new Root();
        Battle = Root.Add<Arena>("arena")!;
        Sensing = sensing ? Battle.Manners.AddSensorsUpdater<CountingSensorsUpdater>() : null;
        Squad = Battle.Add<Squad>("red")!;
        Gamer = Squad.Add<Gamer>("p1")!;
        A = Gamer.Add<Hero>("a")!;
        B = Gamer.Add<Hero>("b")!;
        C = Squad.Add<Hero>("c")!;
        if (start)
        {
            Battle.Handlers.HandleRequest<None, None>(BattleConsts.HandlerStart, None.Value);
        }
    }

    public Root Root { get; }

    public Arena Battle { get; }

    public CountingSensorsUpdater? Sensing { get; }

    public Squad Squad { get; }

    public Gamer Gamer { get; }

    public Hero A { get; }

    public Hero B { get; }

    public Hero C { get; }

    /// <summary>One root tick to the time, then one battle step; battle time is root time since the start.</summary>
    public void StepTo(float time)
    {
        Root.Tick(time, time - Root.TickTime);
        Battle._DoRun(Root.TickEvt!);
    }

    /// <summary>One root tick of the length, then one battle step.</summary>
    public void Step(float tickDelta) => StepTo(Root.TickTime + tickDelta);
}

/// <summary>The states of the fixture.</summary>
public enum Mode
{
    Idle = 0,
    Walk = 1,
    Run = 2,
}
