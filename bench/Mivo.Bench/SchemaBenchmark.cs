using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Google.FlatBuffers;
using Mivo.Host.Game;

namespace Mivo.Bench;

/// <summary>
/// Packing and unpacking a skill and a map configuration as FlatBuffers beside System.Text.Json writing and
/// reading the same object forms. Packing is measured twice: through <c>SerializeToBinary</c>, which starts a
/// new 64 KiB builder per call, and into one builder cleared between calls. JSON reads a union's value back as
/// a <see cref="JsonElement"/>, not as its member record, so its unpack does less work than ours.
/// </summary>
[MemoryDiagnoser]
public class SchemaBenchmark
{
    private readonly SkillConfigT _skill = SchemaRecords.Skill();
    private readonly MapConfigT _map = SchemaRecords.Map();
    private readonly FlatBufferBuilder _builder = new(1024);
    private byte[] _skillBytes = [];
    private byte[] _mapBytes = [];
    private byte[] _skillJson = [];
    private byte[] _mapJson = [];

    [GlobalSetup]
    public void Setup()
    {
        _skillBytes = _skill.SerializeToBinary();
        _mapBytes = _map.SerializeToBinary();
        _skillJson = JsonSerializer.SerializeToUtf8Bytes(_skill);
        _mapJson = JsonSerializer.SerializeToUtf8Bytes(_map);
    }

    [Benchmark]
    [BenchmarkCategory("SkillPack")]
    public byte[] SkillSerializeToBinary() => _skill.SerializeToBinary();

    [Benchmark]
    [BenchmarkCategory("SkillPack")]
    public byte[] SkillPackReusedBuilder()
    {
        _builder.Clear();
        _builder.Finish(SkillConfig.Pack(_builder, _skill).Value);
        return _builder.SizedByteArray();
    }

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("SkillPack")]
    public byte[] SkillJsonSerialize() => JsonSerializer.SerializeToUtf8Bytes(_skill);

    [Benchmark]
    [BenchmarkCategory("SkillUnpack")]
    public SkillConfigT SkillDeserializeFromBinary() => SkillConfigT.DeserializeFromBinary(_skillBytes);

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("SkillUnpack")]
    public SkillConfigT? SkillJsonDeserialize() => JsonSerializer.Deserialize<SkillConfigT>(_skillJson);

    [Benchmark]
    [BenchmarkCategory("MapPack")]
    public byte[] MapSerializeToBinary() => _map.SerializeToBinary();

    [Benchmark]
    [BenchmarkCategory("MapPack")]
    public byte[] MapPackReusedBuilder()
    {
        _builder.Clear();
        _builder.Finish(MapConfig.Pack(_builder, _map).Value);
        return _builder.SizedByteArray();
    }

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("MapPack")]
    public byte[] MapJsonSerialize() => JsonSerializer.SerializeToUtf8Bytes(_map);

    [Benchmark]
    [BenchmarkCategory("MapUnpack")]
    public MapConfigT MapDeserializeFromBinary() => MapConfigT.DeserializeFromBinary(_mapBytes);

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("MapUnpack")]
    public MapConfigT? MapJsonDeserialize() => JsonSerializer.Deserialize<MapConfigT>(_mapJson);
}
