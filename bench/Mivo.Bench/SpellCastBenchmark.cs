using BenchmarkDotNet.Attributes;
using Mivo.Host.Context;
using Mivo.Host.Game;

namespace Mivo.Bench;

/// <summary>
/// A spell of ten steps cast on 100 targets and run through in one battle step: its steps announce
/// it, put an add-buff task on every target, take the buff back with a remove task on every target,
/// and tell the caster. Beside it the same work on plain C# objects: ten step calls, a buff added to
/// and removed from each target's list with its value folded again each time.
/// </summary>
[MemoryDiagnoser]
public class SpellCastBenchmark
{
    private const int Targets = 100;

    private readonly TickEvt _Evt = new(1f, 1, 1f);
    private readonly List<PlainTarget> _PlainTargets = [];
    private readonly List<Func<bool>> _PlainSteps = [];
    private BenchBattle _Battle = null!;
    private PlacedCharacter _Caster = null!;
    private PlacedCharacter[] _Targets = null!;
    private BenchCaster _Book = null!;
    private BuffSpellDataT _Data = null!;

    [GlobalSetup]
    public void Setup()
    {
        var root = new Root();
        _Battle = root.Add<BenchBattle>("spells")!;
        _Battle.Handlers.HandleRequest<None, None>(BattleConsts.HandlerStart, None.Value);
        // The caster first, so the targets' late passes run the tasks its steps schedule in the same step.
        _Caster = _Battle.Add<PlacedCharacter>("caster")!;
        _Book = new BenchCaster(_Caster);
        _Targets = new PlacedCharacter[Targets];
        for (var i = 0; i < Targets; i++)
        {
            _Targets[i] = _Battle.Add<PlacedCharacter>("t" + i)!;
            _Targets[i].Attribs.AddAttrib("hp", 10f);
            _PlainTargets.Add(new PlainTarget(10f));
        }
        for (var i = 0; i < 10; i++)
        {
            _PlainSteps.Add(static () => false);
        }
        _Data = new BuffSpellDataT { TaskData = new AddBuffTaskDataT { AttribKey = "hp", BuffKind = "boost", Factor = 1f, Delta = 5f } };
        if (!CastAndRun() || PlainSpell() != 10f * Targets)
        {
            throw new InvalidOperationException("The spell did not run through in one step.");
        }
    }

    [Benchmark]
    public bool CastAndRun()
    {
        var spell = new TenStepSpell(_Caster, _Book, _Caster.CurrentTime, _Data, _Targets);
        _Book.CastSpell(spell);
        _Battle._DoRun(_Evt);
        return spell.Finished && spell.GetSubTasksCount() == 10 && _Caster.Tasks.GetTasksCount() == 0;
    }

    [Benchmark(Baseline = true)]
    public float PlainSpell()
    {
        foreach (var step in _PlainSteps)
        {
            step();
        }
        var total = 0f;
        foreach (var target in _PlainTargets)
        {
            target.Add("boost", 1f, 5f);
        }
        foreach (var target in _PlainTargets)
        {
            target.Remove("boost");
            total += target.Value;
        }
        return total;
    }

    private sealed class PlainTarget
    {
        private readonly float _Base;
        private readonly List<(string Kind, float Factor, float Delta)> _Buffs = [];

        public PlainTarget(float value)
        {
            _Base = value;
            Value = value;
        }

        public float Value { get; private set; }

        public void Add(string kind, float factor, float delta)
        {
            _Buffs.Add((kind, factor, delta));
            Fold();
        }

        public void Remove(string kind)
        {
            _Buffs.RemoveAll(buff => buff.Kind == kind);
            Fold();
        }

        private void Fold()
        {
            var value = _Base;
            foreach (var (_, factor, delta) in _Buffs)
            {
                value = (value * factor) + delta;
            }
            Value = value;
        }
    }
}
