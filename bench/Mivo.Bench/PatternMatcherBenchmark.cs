using System.Text.RegularExpressions;
using BenchmarkDotNet.Attributes;
using Mivo.Host.Prelude;

namespace Mivo.Bench;

/// <summary>
/// Path patterns against the compiled regular expressions a developer would write for them. Each
/// operation matches one path of a fixed mix of hits and misses; the set-up checks both sides agree.
/// </summary>
[MemoryDiagnoser]
public class PatternMatcherBenchmark
{
    private const int Ops = 1_000;

    private static readonly string[] Paths = ["a/b/c", "a/bb/c", "a/b/d", "x/b/c", "a/b/c/d", "a", "a/b/c/d/e/f"];

    private readonly PatternMatcher _oneSegment = new('/', "a/*/c");
    private readonly PatternMatcher _anySegments = new('/', "a/**");
    private readonly Regex _oneSegmentRegex = new("^a/[^/]*/c$", RegexOptions.Compiled | RegexOptions.CultureInvariant);
    private readonly Regex _anySegmentsRegex = new("^a/.*$", RegexOptions.Compiled | RegexOptions.CultureInvariant | RegexOptions.Singleline);

    // Both sides are called through a delegate, so the loop costs them the same.
    private Func<string, bool> _oneSegmentMatch = null!;
    private Func<string, bool> _anySegmentsMatch = null!;
    private Func<string, bool> _oneSegmentRegexMatch = null!;
    private Func<string, bool> _anySegmentsRegexMatch = null!;

    [GlobalSetup]
    public void Setup()
    {
        _oneSegmentMatch = _oneSegment.IsMatched;
        _anySegmentsMatch = _anySegments.IsMatched;
        _oneSegmentRegexMatch = _oneSegmentRegex.IsMatch;
        _anySegmentsRegexMatch = _anySegmentsRegex.IsMatch;
        foreach (var path in Paths)
        {
            if (_oneSegment.IsMatched(path) != _oneSegmentRegex.IsMatch(path) || _anySegments.IsMatched(path) != _anySegmentsRegex.IsMatch(path))
            {
                throw new InvalidOperationException($"The pattern and the expression disagree on \"{path}\".");
            }
        }
    }

    [Benchmark(OperationsPerInvoke = Ops)]
    [BenchmarkCategory("a/*/c")]
    public int MatcherOneSegment() => Count(_oneSegmentMatch);

    [Benchmark(Baseline = true, OperationsPerInvoke = Ops)]
    [BenchmarkCategory("a/*/c")]
    public int RegexOneSegment() => Count(_oneSegmentRegexMatch);

    [Benchmark(OperationsPerInvoke = Ops)]
    [BenchmarkCategory("a/**")]
    public int MatcherAnySegments() => Count(_anySegmentsMatch);

    [Benchmark(Baseline = true, OperationsPerInvoke = Ops)]
    [BenchmarkCategory("a/**")]
    public int RegexAnySegments() => Count(_anySegmentsRegexMatch);

    private static int Count(Func<string, bool> isMatched)
    {
        var hits = 0;
        for (var i = 0; i < Ops; i++)
        {
            if (isMatched(Paths[i % Paths.Length]))
            {
                hits++;
            }
        }
        return hits;
    }
}
