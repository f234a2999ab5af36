using Mivo.Host.Context;
using Mivo.Host.Game.Ai;

namespace Mivo.Host.Game.Tests.Ai;

/// <summary>
/// A started arena with one hero that carries the mind "ai"; the battle clock starts at 0 and is
/// moved to a given time by one battle step.
/// </summary>
internal sealed class MindRig
{
    // The arena starts at root time 1, so battle time is root time less 1.
    private const float StartRootTime = 1f;

    public MindRig()
    {
        (Root, Battle) = TimePassTests.StartedArena();
        Hero = Battle.Add<Hero>("hero")!;
        Mind = Hero.Manners.Add<Mind>("ai")!;
    }

    public Root Root { get; }

    public Arena Battle { get; }

    public Hero Hero { get; }

    public Mind Mind { get; }

    /// <summary>One battle step that moves the battle clock to the time.</summary>
    public void StepTo(float battleTime)
    {
        var time = StartRootTime + battleTime;
        Root.Tick(time, Math.Max(time - Root.Time, 0.01f));
        Battle._DoRun(Root.TickEvt!);
    }

    /// <summary>One battle step a second after the last.</summary>
    public void Step() => StepTo(Battle.CurrentTime + 1f);
}
