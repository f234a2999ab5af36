namespace Mivo.Host.Prelude;

/// <summary>
/// Matches separator-split names against a pattern whose segments may be "*" (one segment),
/// "**" (any number of segments) or words with '*' runs. The walk never goes back: a "**" ends
/// at the first segment its following pattern segment matches, and a '*' at the first character
/// its following pattern character matches. Immutable; the pattern is split once.
/// </summary>
public sealed class PatternMatcher
{
    private readonly string[]? _Segments;

    public PatternMatcher(char separator, string? pattern)
    {
        Separator = separator;
        Pattern = pattern;
        _Segments = pattern == null || pattern == PatternMatcherConsts.WildcastSegments ? null : pattern.Split(separator);
    }

    public char Separator { get; }

    public string? Pattern { get; }

    /// <summary>The pattern split at every separator, empty segments kept; none for no pattern or "**".</summary>
    public IReadOnlyList<string>? Segments => _Segments;

    /// <summary>Splits the path at every separator, empty segments kept; "**" matches without splitting.</summary>
    public bool IsMatched(string? path)
    {
        if (path == null || Pattern == null)
        {
            return false;
        }
        return _Segments == null || IsMatched(new PathSegments(path, Separator));
    }

    public bool IsMatched(IReadOnlyList<string>? pathSegments)
    {
        if (pathSegments == null || Pattern == null)
        {
            return false;
        }
        return _Segments == null || IsMatched(new PathSegments(pathSegments));
    }

    public override string ToString() => $"[{TypeNames.Short(GetType())}: {Separator} {Pattern}]";

    private bool IsMatched(PathSegments path)
    {
        var segments = _Segments!;
        var last = segments.Length - 1;
        var pi = 0;
        while (pi <= last && path.HasCurrent)
        {
            var pattern = segments[pi];
            var segment = path.Current;
            if (!IsMatchedSegment(pattern, segment))
            {
                return false;
            }
            var isAnySegments = pattern == PatternMatcherConsts.WildcastSegments;
            if (path.IsLast)
            {
                if (pi == last)
                {
                    return true;
                }
                if (!isAnySegments)
                {
                    return false;
                }
                // The "**" ends; the next pattern segment must match this same last segment.
                pi++;
                continue;
            }
            if (pi == last)
            {
                return isAnySegments;
            }
            if (isAnySegments && IsMatchedSegment(segments[pi + 1], segment))
            {
                // The "**" ends before this segment, which the next pattern segment takes.
                pi += 2;
            }
            else if (!isAnySegments)
            {
                pi++;
            }
            path.MoveNext();
        }
        return false;
    }

    private static bool IsMatchedSegment(string pattern, ReadOnlySpan<char> segment) =>
        pattern == PatternMatcherConsts.WildcastSegments
        || pattern == PatternMatcherConsts.WildcastSegment
        || segment.SequenceEqual(pattern)
        || IsMatchedWord(pattern, segment);

    /// <summary>
    /// The character walk of one segment. Once a literal has taken the word's last character,
    /// only '*' may remain in the pattern; a '*' standing at the last character takes nothing
    /// and hands that character to the next pattern character.
    /// </summary>
    private static bool IsMatchedWord(ReadOnlySpan<char> pattern, ReadOnlySpan<char> word)
    {
        var i = 0;
        var j = 0;
        while (i < pattern.Length && j < word.Length)
        {
            var c = pattern[i];
            var isAny = c == PatternMatcherConsts.WildcastChar;
            if (!isAny && c != word[j])
            {
                return false;
            }
            if (j == word.Length - 1)
            {
                if (i == pattern.Length - 1)
                {
                    return true;
                }
                if (!isAny)
                {
                    return IsAllWildcast(pattern[(i + 1)..]);
                }
                i++;
                continue;
            }
            if (i == pattern.Length - 1)
            {
                return isAny;
            }
            if (!isAny)
            {
                i++;
                j++;
            }
            else if (pattern[i + 1] == PatternMatcherConsts.WildcastChar || pattern[i + 1] == word[j])
            {
                i++;
            }
            else
            {
                j++;
            }
        }
        return false;
    }

    private static bool IsAllWildcast(ReadOnlySpan<char> rest) => !rest.ContainsAnyExcept(PatternMatcherConsts.WildcastChar);

    /// <summary>The segments of a path, read in place from the text or from a given list.</summary>
    private ref struct PathSegments
    {
        private readonly string? _Path;
        private readonly IReadOnlyList<string>? _List;
        private readonly char _Separator;
        private int _Index;
        private int _Start;
        private int _End;

        public PathSegments(string path, char separator)
        {
            _Path = path;
            _Separator = separator;
            _End = EndOf(0);
        }

        public PathSegments(IReadOnlyList<string> list)
        {
            _List = list;
        }

        public readonly bool HasCurrent => _Path != null ? _Start <= _Path.Length : _Index < _List!.Count;

        public readonly ReadOnlySpan<char> Current => _Path != null ? _Path.AsSpan(_Start, _End - _Start) : _List![_Index];

        public readonly bool IsLast => _Path != null ? _End == _Path.Length : _Index == _List!.Count - 1;

        public void MoveNext()
        {
            if (_Path == null)
            {
                _Index++;
                return;
            }
            _Start = _End + 1;
            if (_Start <= _Path.Length)
            {
                _End = EndOf(_Start);
            }
        }

        private readonly int EndOf(int start)
        {
            var separator = _Path!.IndexOf(_Separator, start);
            return separator < 0 ? _Path.Length : separator;
        }
    }
}
