using System.Numerics;
using BenchmarkDotNet.Attributes;
using Mivo.Host.Context;
using Mivo.Host.Game;

namespace Mivo.Bench;

/// <summary>
/// One battle step of 200 characters, each with one distance sensor (a sphere of radius 50 on a
/// 100 × 100 field, so about half the others are detected) over the 199 others: 39,800 potential
/// targets, 19,900 distances measured. Beside it the floor: a plain nested loop over the same
/// positions that measures every ordered pair and counts those inside the radius.
/// </summary>
[MemoryDiagnoser]
public class SensingStepBenchmark
{
    private const int Characters = 200;
    private const float Radius = 50f;

    private readonly TickEvt _Evt = new(1f, 1, 1f);
    private readonly Vector2[] _Positions = new Vector2[Characters];
    private BenchBattle _Battle = null!;
    private Sensor<PlacedCharacter, PlacedCharacter> _Probe = null!;

    [GlobalSetup]
    public void Setup()
    {
        var root = new Root();
        _Battle = root.Add<BenchBattle>("sensing")!;
        _Battle.Manners.AddSensorsUpdater<PlacedSensorsUpdater>();
        _Battle.Handlers.HandleRequest<None, None>(BattleConsts.HandlerStart, None.Value);
        var random = new Random(1226);
        var on = new SensorConfigT { Enabled = true };
        for (var i = 0; i < Characters; i++)
        {
            _Positions[i] = new Vector2((float)random.NextDouble() * 100f, (float)random.NextDouble() * 100f);
            var character = _Battle.Add<PlacedCharacter>("c" + i)!;
            character.Position = _Positions[i];
            var sensor = character.Sensors.AddSensor<Sensor<PlacedCharacter, PlacedCharacter>>("eye", on)!;
            sensor.AddFilter<ConstantSphereFilter<PlacedCharacter>>(Radius);
            _Probe ??= sensor;
        }
        SensingStep();
        var expected = 0;
        for (var j = 1; j < Characters; j++)
        {
            expected += Vector2.Distance(_Positions[0], _Positions[j]) < Radius ? 1 : 0;
        }
        if (_Probe.DetectedCount != expected || PlainNestedLoop() == 0)
        {
            throw new InvalidOperationException($"The first sensor detects {_Probe.DetectedCount}, not {expected}.");
        }
    }

    [Benchmark]
    public void SensingStep() => _Battle._DoRun(_Evt);

    [Benchmark(Baseline = true)]
    public int PlainNestedLoop()
    {
        var inside = 0;
        for (var i = 0; i < Characters; i++)
        {
            for (var j = 0; j < Characters; j++)
            {
                if (i != j && Vector2.Distance(_Positions[i], _Positions[j]) < Radius)
                {
                    inside++;
                }
            }
        }
        return inside;
    }
}
