using BenchmarkDotNet.Attributes;
using Mivo.Host.Context;
using Mivo.Host.Game;
using Mivo.Host.Prelude;

namespace Mivo.Bench;

/// <summary>
/// One step of a running battle of 1,000 characters (10 teams of 10 players of 10 characters), each
/// with 10 values, 5 attributes of 3 buffs and 2 tickers: one ticker raises a watched value under a
/// context key (its mirror follows and it queues a changed trigger), the other puts a buff back with
/// force (a full removal and a full add). So the step queues 1,000 triggers in its first pass and
/// fires them, each to one watcher, in its late pass. Beside it: the same step of characters with
/// empty aspects (the tree's floor) and the same work on plain C# objects (the baseline).
/// </summary>
[MemoryDiagnoser]
public class LoadedBattleStepBenchmark
{
    private const int Characters = 1_000;
    private const int Fanout = 10;
    private const int ValuesPerCharacter = 10;
    private const int AttribsPerCharacter = 5;
    private const int BuffsPerAttrib = 3;

    private readonly Tally _Fired = new();
    private readonly Tally _PlainFired = new();
    private readonly TickEvt _Evt = new(1f, 1, 1f);
    private readonly List<PlainCharacter> _Plain = [];
    private BenchBattle _Loaded = null!;
    private BenchBattle _Empty = null!;

    [GlobalSetup]
    public void Setup()
    {
        var root = new Root();
        _Loaded = Start(root.Add<BenchBattle>("loaded")!);
        _Empty = Start(root.Add<BenchBattle>("empty")!);
        var characters = 0;
        for (var t = 0; t < Fanout; t++)
        {
            var team = _Loaded.Add<BenchTeam>("t" + t)!;
            var emptyTeam = _Empty.Add<BenchTeam>("t" + t)!;
            for (var p = 0; p < Fanout; p++)
            {
                var player = team.Add<BenchPlayer>("p" + p)!;
                var emptyPlayer = emptyTeam.Add<BenchPlayer>("p" + p)!;
                for (var c = 0; c < Fanout; c++)
                {
                    Load(player.Add<BenchCharacter>("c" + c)!);
                    emptyPlayer.Add<BenchCharacter>("c" + c);
                    _Plain.Add(LoadPlain());
                    characters++;
                }
            }
        }
        if (characters != Characters)
        {
            throw new InvalidOperationException($"The tree holds {characters} characters, not {Characters}.");
        }
        CheckFired(_Fired, LoadedStep, nameof(LoadedStep));
        CheckFired(_PlainFired, PlainStep, nameof(PlainStep));
    }

    [Benchmark]
    public void LoadedStep() => _Loaded._DoRun(_Evt);

    [Benchmark]
    public void EmptyAspectsStep() => _Empty._DoRun(_Evt);

    [Benchmark(Baseline = true)]
    public void PlainStep()
    {
        foreach (var character in _Plain)
        {
            character.RunTickers();
        }
        foreach (var character in _Plain)
        {
            character.FireTriggers();
        }
    }

    private void Load(BenchCharacter character)
    {
        var values = character.Values;
        var first = values.AddValue("@v0", 0f)!;
        for (var v = 1; v < ValuesPerCharacter; v++)
        {
            values.AddValue("v" + v, (float)v);
        }
        first.Watch(0f);
        var attribs = character.Attribs;
        var firstAttrib = attribs.AddAttrib("@a0", 10f)!;
        for (var a = 0; a < AttribsPerCharacter; a++)
        {
            var attrib = a == 0 ? firstAttrib : attribs.AddAttrib("a" + a, 10f)!;
            for (var b = 0; b < BuffsPerAttrib; b++)
            {
                attrib.AddBuff("b" + b, 1.5f, 1f, false);
            }
        }
        character.Tickers.AddBlockTicker(() => first.SetValue(first.Value + 1f), "raise");
        character.Tickers.AddBlockTicker(() => firstAttrib.AddBuff("b0", 1.5f, 1f, true), "rebuff");
        character.Triggers.AddTriggerWatcher("VC_@v0", _ => _Fired.Add(1));
    }

    private PlainCharacter LoadPlain()
    {
        var character = new PlainCharacter(ValuesPerCharacter, AttribsPerCharacter, BuffsPerAttrib);
        character.FirstValueChanged = _ => character.Enqueue("VC_@v0");
        character.Tickers.Add(() =>
        {
            character.SetFirstValue(character.Values[0] + 1f);
            return true;
        });
        character.Tickers.Add(() =>
        {
            character.Attribs[0].AddBuff("b0", 1.5f, 1f);
            return true;
        });
        character.AddWatcher("VC_@v0", _ => _PlainFired.Add(1));
        return character;
    }

    /// <summary>Runs one step and throws unless every character fired its one trigger.</summary>
    private static void CheckFired(Tally fired, Action step, string what)
    {
        var before = fired.Calls;
        step();
        if (fired.Calls - before != Characters)
        {
            throw new InvalidOperationException($"{what}: {fired.Calls - before} triggers fired, not {Characters}.");
        }
    }

    private static BenchBattle Start(BenchBattle battle)
    {
        if (!battle.Handlers.HandleRequest<None, None>(BattleConsts.HandlerStart, None.Value)!.IsOk)
        {
            throw new InvalidOperationException("The battle did not start.");
        }
        return battle;
    }
}
