namespace Mivo.Host.Prelude;

/// <summary>
/// Matches separator-split names against a pattern whose segments may be "*" (one segment),
/// "**" (any number of segments) or words with '*' runs. The walk never goes back: a "**" ends
/// at the first segment its following pattern segment matches, and a '*' at the first character
/// its following pattern character matches. Immutable; the pattern is split once.
/// </summary>
public sealed class PatternMatcher
{
    private readonly string[]? _segments;

    public PatternMatcher(char separator, string? pattern)
    {
        Separator = separator;
        Pattern = pattern;
        _segments = pattern == null || pattern == PatternMatcherConsts.WildcastSegments ? null : pattern.Split(separator);
    }

    public char Separator { get; }

    public string? Pattern { get; }

    /// <summary>The pattern split at every separator, empty segments kept; none for no pattern or "**".</summary>
    public IReadOnlyList<string>? Segments => _segments;

    /// <summary>Splits the path at every separator, empty segments kept; "**" matches without splitting.</summary>
    public bool IsMatched(string? path)
    {
        if (path == null || Pattern == null)
        {
            return false;
        }
        return _segments == null || IsMatched(new PathSegments(path, Separator));
    }

    public bool IsMatched(IReadOnlyList<string>? pathSegments)
    {
        if (pathSegments == null || Pattern == null)
        {
            return false;
        }
        return _segments == null || IsMatched(new PathSegments(pathSegments));
    }

    public override string ToString() => $"[{TypeNames.Short(GetType())}: {Separator} {Pattern}]";

    private bool IsMatched(PathSegments path)
    {
        var segments = _segments!;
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
        private readonly string? _path;
        private readonly IReadOnlyList<string>? _list;
        private readonly char _separator;
        private int _index;
        private int _start;
        private int _end;

        public PathSegments(string path, char separator)
        {
            _path = path;
            _separator = separator;
            _end = EndOf(0);
        }

        public PathSegments(IReadOnlyList<string> list)
        {
            _list = list;
        }

        public readonly bool HasCurrent => _path != null ? _start <= _path.Length : _index < _list!.Count;

        public readonly ReadOnlySpan<char> Current => _path != null ? _path.AsSpan(_start, _end - _start) : _list![_index];

        public readonly bool IsLast => _path != null ? _end == _path.Length : _index == _list!.Count - 1;

        public void MoveNext()
        {
            if (_path == null)
            {
                _index++;
                return;
            }
            _start = _end + 1;
            if (_start <= _path.Length)
            {
                _end = EndOf(_start);
            }
        }

        private readonly int EndOf(int start)
        {
            var separator = _path!.IndexOf(_separator, start);
            return separator < 0 ? _path.Length : separator;
        }
    }
}
