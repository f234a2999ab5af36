using BenchmarkDotNet.Attributes;
using Mivo.Host.Context;
using Mivo.Host.Game;
using Mivo.Host.Prelude;

namespace Mivo.Bench;

/// <summary>
/// One step of a running battle of 1,000 characters (10 teams of 10 players of 10 characters), each
/// with its nine empty game aspects, against its floor: the same step through the same tree whose
/// 1,000 leaves are plain timeable contexts with two watchers that do nothing. The difference is what
/// a character does with its two time hooks; one operation is one step.
/// </summary>
[MemoryDiagnoser]
public class BattleStepBenchmark
{
    private const int Characters = 1_000;
    private const int Fanout = 10;

    private readonly Tally _CharacterLeaf = new();
    private readonly Tally _FloorLeaf = new();
    private readonly BlockOwner _BlockOwner = new();
    private readonly TickEvt _Evt = new(1f, 1, 1f);
    private BenchBattle _Battle = null!;
    private BenchBattle _Floor = null!;

    [GlobalSetup]
    public void Setup()
    {
        var root = new Root();
        _Battle = Start(root.Add<BenchBattle>("battle")!);
        _Floor = Start(root.Add<BenchBattle>("floor")!);
        var characters = 0;
        var leaves = 0;
        for (var t = 0; t < Fanout; t++)
        {
            var team = _Battle.Add<BenchTeam>("t" + t)!;
            var floorTeam = AddTimeable(_Floor, "t" + t);
            for (var p = 0; p < Fanout; p++)
            {
                var player = team.Add<BenchPlayer>("p" + p)!;
                var floorPlayer = AddTimeable(floorTeam, "p" + p);
                for (var c = 0; c < Fanout; c++)
                {
                    var character = player.Add<BenchCharacter>("c" + c)!;
                    characters++;
                    var leaf = AddTimeable(floorPlayer, "c" + c);
                    leaf.Manners.GetTimeable()!.ChannelOnTime!.AddEventWatcher(_BlockOwner, static (_, _) => { });
                    leaf.Manners.GetTimeable()!.ChannelOnLateTime!.AddEventWatcher(_BlockOwner, static (_, _) => { });
                    leaves++;
                    if (characters == Characters)
                    {
                        // The last leaf of each tree counts its late passes, so the set-up sees a step reach the bottom.
                        character.Manners.GetTimeable()!.ChannelOnLateTime!.AddEventWatcher(_BlockOwner, (_, _) => _CharacterLeaf.Add(1));
                        leaf.Manners.GetTimeable()!.ChannelOnLateTime!.AddEventWatcher(_BlockOwner, (_, _) => _FloorLeaf.Add(1));
                    }
                }
            }
        }
        if (characters != Characters || leaves != Characters)
        {
            throw new InvalidOperationException($"The trees hold {characters} characters and {leaves} leaves, not {Characters}.");
        }
        Tally.CheckOneCallEach([_CharacterLeaf], BattleStep, nameof(BattleStep));
        Tally.CheckOneCallEach([_FloorLeaf], RelayOnlyStep, nameof(RelayOnlyStep));
    }

    [Benchmark]
    public void BattleStep() => _Battle._DoRun(_Evt);

    [Benchmark(Baseline = true)]
    public void RelayOnlyStep() => _Floor._DoRun(_Evt);

    private static BenchBattle Start(BenchBattle battle)
    {
        if (!battle.Handlers.HandleRequest<None, None>(BattleConsts.HandlerStart, None.Value)!.IsOk)
        {
            throw new InvalidOperationException("The battle did not start.");
        }
        return battle;
    }

    private static Items AddTimeable(IDictContext owner, string key)
    {
        var context = owner.Add<Items>(key)!;
        context.Manners.AddTimeable();
        return context;
    }
}
