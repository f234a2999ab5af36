using System.Numerics;
using Mivo.Host.Context;
using Mivo.Host.Game;

namespace Mivo.Bench;

/// <summary>A character of the bench battle at a position of its own.</summary>
public sealed class PlacedCharacter : Character<BenchBattle, IDictContext>
{
    public PlacedCharacter(IDictContext? owner, string key)
        : base(owner, key)
    {
    }

    public Vector2 Position { get; set; }

    public override bool IsAlive => true;

    public override IPlayer? GetPlayer() => null;
}

/// <summary>A sensors updater measuring between the positions the characters carry.</summary>
public sealed class PlacedSensorsUpdater : SensorsUpdater
{
    public PlacedSensorsUpdater(Manners? owner, string key)
        : base(owner, key)
    {
    }

    protected override float CalcDistance(IContext a, IContext b) =>
        Vector2.Distance(((PlacedCharacter)a).Position, ((PlacedCharacter)b).Position);

    protected override void OnSensingContextAdded(IContext context)
    {
    }

    protected override void OnSensingContextRemoved(IContext context)
    {
    }
}

/// <summary>A caster that is told nothing it needs.</summary>
public sealed class BenchCaster : ISpellCaster
{
    public BenchCaster(ICharacter character)
    {
        Character = character;
    }

    public ICharacter Character { get; }

    public void OnSpellFinished(ISpell spell)
    {
    }
}

/// <summary>A buff spell of ten steps: three empty steps before the buff goes out and three after it is taken back.</summary>
public sealed class TenStepSpell : BuffSpell<PlacedCharacter, PlacedCharacter>
{
    public TenStepSpell(PlacedCharacter obj, ISpellCaster caster, float effectTime, BuffSpellDataT data, PlacedCharacter[] targets)
        : base(obj, caster, effectTime, "ten", data, targets)
    {
    }

    protected override void AddPreExecuteTasks(float effectTime) => AddEmptySteps(effectTime);

    protected override void AddPostEndTasks(float effectTime) => AddEmptySteps(effectTime);

    private void AddEmptySteps(float effectTime)
    {
        for (var i = 0; i < 3; i++)
        {
            AddSubTask(new BlockTask<PlacedCharacter>(Obj, effectTime, static () => false, "empty"));
        }
    }
}
