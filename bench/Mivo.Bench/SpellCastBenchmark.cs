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

    private readonly TickEvt _evt = new(1f, 1, 1f);
    private readonly List<PlainTarget> _plainTargets = [];
    private readonly List<Func<bool>> _plainSteps = [];
    private BenchBattle _battle = null!;
    private PlacedCharacter _caster = null!;
    private PlacedCharacter[] _targets = null!;
    private BenchCaster _book = null!;
    private BuffSpellDataT _data = null!;

    [GlobalSetup]
    public void Setup()
    {
        var root = new Root();
        _battle = root.Add<BenchBattle>("spells")!;
        _battle.Handlers.HandleRequest<None, None>(BattleConsts.HandlerStart, None.Value);
        // The caster first, so the targets' late passes run the tasks its steps schedule in the same step.
        _caster = _battle.Add<PlacedCharacter>("caster")!;
        _book = new BenchCaster(_caster);
        _targets = new PlacedCharacter[Targets];
        for (var i = 0; i < Targets; i++)
        {
            _targets[i] = _battle.Add<PlacedCharacter>("t" + i)!;
            _targets[i].Attribs.AddAttrib("hp", 10f);
            _plainTargets.Add(new PlainTarget(10f));
        }
        for (var i = 0; i < 10; i++)
        {
            _plainSteps.Add(static () => false);
        }
        _data = new BuffSpellDataT { TaskData = new AddBuffTaskDataT { AttribKey = "hp", BuffKind = "boost", Factor = 1f, Delta = 5f } };
        if (!CastAndRun() || PlainSpell() != 10f * Targets)
        {
            throw new InvalidOperationException("The spell did not run through in one step.");
        }
    }

    [Benchmark]
    public bool CastAndRun()
    {
        var spell = new TenStepSpell(_caster, _book, _caster.CurrentTime, _data, _targets);
        _book.CastSpell(spell);
        _battle._DoRun(_evt);
        return spell.Finished && spell.GetSubTasksCount() == 10 && _caster.Tasks.GetTasksCount() == 0;
    }

    [Benchmark(Baseline = true)]
    public float PlainSpell()
    {
        foreach (var step in _plainSteps)
        {
            step();
        }
        var total = 0f;
        foreach (var target in _plainTargets)
        {
            target.Add("boost", 1f, 5f);
        }
        foreach (var target in _plainTargets)
        {
            target.Remove("boost");
            total += target.Value;
        }
        return total;
    }

    private sealed class PlainTarget
    {
        private readonly float _base;
        private readonly List<(string Kind, float Factor, float Delta)> _buffs = [];

        public PlainTarget(float value)
        {
            _base = value;
            Value = value;
        }

        public float Value { get; private set; }

        public void Add(string kind, float factor, float delta)
        {
            _buffs.Add((kind, factor, delta));
            Fold();
        }

        public void Remove(string kind)
        {
            _buffs.RemoveAll(buff => buff.Kind == kind);
            Fold();
        }

        private void Fold()
        {
            var value = _base;
            foreach (var (_, factor, delta) in _buffs)
            {
                value = (value * factor) + delta;
            }
            Value = value;
        }
    }
}
