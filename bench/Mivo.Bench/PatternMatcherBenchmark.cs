/*
 * Times two PatternMatcher patterns against equivalent compiled regexes, each pair sharing a
 * benchmark category with the regex as baseline. Setup must run first: it binds the four delegates
 * that the benchmark methods pass to Count, and throws if a pair disagrees on a path. Count cycles
 * through the shared paths and returns its hits, which gives each benchmark a result that depends
 * on the matching.
 */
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

    private readonly PatternMatcher _OneSegment = new('/', "a/*/c");
    private readonly PatternMatcher _AnySegments = new('/', "a/**");
    private readonly Regex _OneSegmentRegex = new("^a/[^/]*/c$", RegexOptions.Compiled | RegexOptions.CultureInvariant);
    private readonly Regex _AnySegmentsRegex = new("^a/.*$", RegexOptions.Compiled | RegexOptions.CultureInvariant | RegexOptions.Singleline);

    // Both sides are called through a delegate, so the loop costs them the same.
    private Func<string, bool> _OneSegmentMatch = null!;
    private Func<string, bool> _AnySegmentsMatch = null!;
    private Func<string, bool> _OneSegmentRegexMatch = null!;
    private Func<string, bool> _AnySegmentsRegexMatch = null!;

    [GlobalSetup]
    public void Setup()
    {
        _OneSegmentMatch = _OneSegment.IsMatched;
        _AnySegmentsMatch = _AnySegments.IsMatched;
        _OneSegmentRegexMatch = _OneSegmentRegex.IsMatch;
        _AnySegmentsRegexMatch = _AnySegmentsRegex.IsMatch;
        foreach (var path in Paths)
        {
            if (_OneSegment.IsMatched(path) != _OneSegmentRegex.IsMatch(path) || _AnySegments.IsMatched(path) != _AnySegmentsRegex.IsMatch(path))
            {
                throw new InvalidOperationException($"The pattern and the expression disagree on \"{path}\".");
            }
        }
    }

    [Benchmark(OperationsPerInvoke = Ops)]
    [BenchmarkCategory("a/*/c")]
    public int MatcherOneSegment() => Count(_OneSegmentMatch);

    [Benchmark(Baseline = true, OperationsPerInvoke = Ops)]
    [BenchmarkCategory("a/*/c")]
    public int RegexOneSegment() => Count(_OneSegmentRegexMatch);

    [Benchmark(OperationsPerInvoke = Ops)]
    [BenchmarkCategory("a/**")]
    public int MatcherAnySegments() => Count(_AnySegmentsMatch);

    [Benchmark(Baseline = true, OperationsPerInvoke = Ops)]
    [BenchmarkCategory("a/**")]
    public int RegexAnySegments() => Count(_AnySegmentsRegexMatch);

    /// <summary>
    /// Ops must equal the loop length, since the attributes divide the measured time by it.
    /// </summary>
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
