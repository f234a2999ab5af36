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
    private readonly SkillConfigT _Skill = SchemaRecords.Skill();
    private readonly MapConfigT _Map = SchemaRecords.Map();
    private readonly FlatBufferBuilder _Builder = new(1024);
    private byte[] _SkillBytes = [];
    private byte[] _MapBytes = [];
    private byte[] _SkillJson = [];
    private byte[] _MapJson = [];

    [GlobalSetup]
    public void Setup()
    {
        _SkillBytes = _Skill.SerializeToBinary();
        _MapBytes = _Map.SerializeToBinary();
        _SkillJson = JsonSerializer.SerializeToUtf8Bytes(_Skill);
        _MapJson = JsonSerializer.SerializeToUtf8Bytes(_Map);
    }

    [Benchmark]
    [BenchmarkCategory("SkillPack")]
    public byte[] SkillSerializeToBinary() => _Skill.SerializeToBinary();

    [Benchmark]
    [BenchmarkCategory("SkillPack")]
    public byte[] SkillPackReusedBuilder()
    {
        _Builder.Clear();
        _Builder.Finish(SkillConfig.Pack(_Builder, _Skill).Value);
        return _Builder.SizedByteArray();
    }

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("SkillPack")]
    public byte[] SkillJsonSerialize() => JsonSerializer.SerializeToUtf8Bytes(_Skill);

    [Benchmark]
    [BenchmarkCategory("SkillUnpack")]
    public SkillConfigT SkillDeserializeFromBinary() => SkillConfigT.DeserializeFromBinary(_SkillBytes);

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("SkillUnpack")]
    public SkillConfigT? SkillJsonDeserialize() => JsonSerializer.Deserialize<SkillConfigT>(_SkillJson);

    [Benchmark]
    [BenchmarkCategory("MapPack")]
    public byte[] MapSerializeToBinary() => _Map.SerializeToBinary();

    [Benchmark]
    [BenchmarkCategory("MapPack")]
    public byte[] MapPackReusedBuilder()
    {
        _Builder.Clear();
        _Builder.Finish(MapConfig.Pack(_Builder, _Map).Value);
        return _Builder.SizedByteArray();
    }

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("MapPack")]
    public byte[] MapJsonSerialize() => JsonSerializer.SerializeToUtf8Bytes(_Map);

    [Benchmark]
    [BenchmarkCategory("MapUnpack")]
    public MapConfigT MapDeserializeFromBinary() => MapConfigT.DeserializeFromBinary(_MapBytes);

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("MapUnpack")]
    public MapConfigT? MapJsonDeserialize() => JsonSerializer.Deserialize<MapConfigT>(_MapJson);
}
