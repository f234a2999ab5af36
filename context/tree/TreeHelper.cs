using System.Globalization;
using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>
/// Walks of the element tree by path. A segment names a child of an owner: its key in a keyed
/// container, its index in decimal in an indexed one. A missing owner, element or path gives none,
/// silently; misses are reported at the level the caller's isDebug selects.
/// </summary>
internal static class TreeHelper
{
    private const string NotFound = "Not Found: {0}";
    private const string TypeMismatched = "Type Mismatched: <{0}> {1} {2} -> {3}";
    private const string AncestorNotFound = "Ancestor Not Found: <{0}>";

    /// <summary>
    /// The segments from just below root down to the element, walking up while the owners are T;
    /// the root itself never contributes one.
    /// </summary>
    public static List<string?>? GetSegments<T>(IOwner? root, T? element)
        where T : class, IElement
    {
        if (element == null)
        {
            return null;
        }
        var segments = new List<string?>();
        IElement current = element;
        while (true)
        {
            var owner = current.GetOwner();
            segments.Add(GetSegment(current, owner));
            if (ReferenceEquals(owner, root) || owner is not T next)
            {
                break;
            }
            current = next;
        }
        segments.Reverse();
        return segments;
    }

    /// <summary>The segments joined with "/"; an element right below root is its own segment, with nothing built.</summary>
    public static string? GetPath<T>(IOwner? root, T? element)
        where T : class, IElement
    {
        if (element == null)
        {
            return null;
        }
        var owner = element.GetOwner();
        if (ReferenceEquals(owner, root) || owner is not T)
        {
            return GetSegment(element, owner) ?? string.Empty;
        }
        return PathConsts.Join(GetSegments(root, element));
    }

    /// <summary>
    /// The nearest owner above the element that is a T and that the checker accepts; the element
    /// itself is never a candidate. Reaching the top gives none silently; an owner that is no
    /// element ends the walk with an error line.
    /// </summary>
    public static T? GetAncestor<T>(IElement? element, Func<T, bool>? checker = null)
        where T : class, IOwner
    {
        if (element == null)
        {
            return null;
        }
        var owner = element.GetOwner();
        while (owner != null)
        {
            if (owner is T candidate && (checker == null || checker(candidate)))
            {
                return candidate;
            }
            if (owner is not IElement next)
            {
                element.Error(AncestorNotFound, TypeNames.Full(typeof(T)));
                return null;
            }
            owner = next.GetOwner();
        }
        return null;
    }

    /// <summary>
    /// The child under one segment. A container's miss is reported by the container and again here;
    /// a segment under a table that is no integer is a miss like any other.
    /// </summary>
    public static T? GetChild<T>(IOwner? owner, string? key, bool isDebug = false)
        where T : class, IElement
    {
        if (owner == null || key == null)
        {
            return null;
        }
        IElement? found = owner switch
        {
            IDict dict => dict.Get<IInDictElement>(key, isDebug),
            ITable table => TextSpec.Int.TryDecode(key, out var index, isDebug) ? table.Get<IInTableElement>(index, isDebug) : null,
            _ => null,
        };
        if (found is T child)
        {
            return child;
        }
        owner.ErrorOrDebug(isDebug, NotFound, key);
        return null;
    }

    /// <summary>
    /// The descendant reached by the segments from startIndex on; with none left, the owner itself.
    /// A path that runs through a leaf ends without a line of its own.
    /// </summary>
    public static T? GetDescendant<T>(IOwner? owner, IReadOnlyList<string>? segments, int startIndex, bool isDebug = false)
        where T : class, IElement
    {
        if (owner == null || segments == null)
        {
            return null;
        }
        object current = owner;
        for (var position = startIndex; position < segments.Count; position++)
        {
            if (!TryStepDown(ref current, segments[position], isDebug))
            {
                return null;
            }
        }
        if (current is T found)
        {
            return found;
        }
        if (IsWritten(owner, isDebug))
        {
            ReportMismatch<T>(owner, segments, startIndex, current, isDebug);
        }
        return null;
    }

    /// <summary>The descendant at a "/"-path; empty segments are dropped.</summary>
    public static T? GetDescendant<T>(IOwner? owner, string? relPath, bool isDebug = false)
        where T : class, IElement =>
        relPath == null ? null : GetDescendant<T>(owner, relPath, 0, 0, isDebug);

    /// <summary>Every descendant that is a T, depth first, each before its own descendants, in the containers' order.</summary>
    public static void ForEachDescendants<T>(IDict? owner, Action<T> callback)
        where T : class, IElement =>
        owner?.ForEach<IInDictElement>(element => Visit(element, callback));

    public static void ForEachDescendants<T>(ITable? owner, Action<T> callback)
        where T : class, IElement =>
        owner?.ForEach<IInTableElement>(element => Visit(element, callback));

    /// <summary>Every descendant that is a T, in visit order; none rather than an empty list.</summary>
    public static List<T>? GetDescendants<T>(IDict? owner)
        where T : class, IElement
    {
        List<T>? found = null;
        ForEachDescendants<T>(owner, element => (found ??= []).Add(element));
        return found;
    }

    public static List<T>? GetDescendants<T>(ITable? owner)
        where T : class, IElement
    {
        List<T>? found = null;
        ForEachDescendants<T>(owner, element => (found ??= []).Add(element));
        return found;
    }

    /// <summary>Adds a new T at the path, creating missing levels as TO; none when the last level exists.</summary>
    public static T? AddDescendant<TO, T>(IDict? owner, string? relPath)
        where TO : class, IDict, IInDictElement
        where T : class, IInDictElement =>
        GetOrCreateDescendant<TO, T>(owner, relPath, static (dict, key) => dict.Add<T>(key));

    /// <summary>The T at the path, or a new one there, creating missing levels as TO.</summary>
    public static T? GetOrAddDescendant<TO, T>(IDict? owner, string? relPath)
        where TO : class, IDict, IInDictElement
        where T : class, IInDictElement =>
        GetOrCreateDescendant<TO, T>(owner, relPath, static (dict, key) => dict.GetOrAdd<T>(key));

    /// <summary>
    /// The path of an element whose owner's path relative to the same root is known: the owner's
    /// path, "/", and the element's segment; the walk of <see cref="GetPath{T}"/> gives the same text.
    /// </summary>
    internal static string GetPathBelow(string ownerPath, IElement element) =>
        string.Concat(ownerPath, PathConsts.SegmentSeparatorAsString, GetSegment(element, element.GetOwner()));

    /// <summary>
    /// The walk of a "/"-path from a character position on, segment by segment, with no list made;
    /// startIndex counts the segments before the position, for the mismatch line.
    /// </summary>
    internal static T? GetDescendant<T>(IOwner? owner, string path, int position, int startIndex, bool isDebug)
        where T : class, IElement
    {
        if (owner == null)
        {
            return null;
        }
        object current = owner;
        while (NextSegment(path, ref position) is { } segment)
        {
            if (!TryStepDown(ref current, segment, isDebug))
            {
                return null;
            }
        }
        if (current is T found)
        {
            return found;
        }
        if (IsWritten(owner, isDebug))
        {
            ReportMismatch<T>(owner, PathConsts.Split(path)!, startIndex, current, isDebug);
        }
        return null;
    }

    /// <summary>
    /// The next segment of a "/"-path from the position on, empty ones skipped as a split drops them,
    /// and the position moved past it; none at the end. A path that is one segment is its own text.
    /// </summary>
    internal static string? NextSegment(string path, ref int position)
    {
        var offset = path.AsSpan(position).IndexOfAnyExcept(PathConsts.SegmentSeparator);
        if (offset < 0)
        {
            position = path.Length;
            return null;
        }
        var start = position + offset;
        var length = path.AsSpan(start).IndexOf(PathConsts.SegmentSeparator);
        position = length < 0 ? path.Length : start + length;
        return start == 0 && position == path.Length ? path : path[start..position];
    }

    /// <summary>True when a segment follows the position.</summary>
    internal static bool HasSegment(string path, int position) =>
        path.AsSpan(position).IndexOfAnyExcept(PathConsts.SegmentSeparator) >= 0;

    /// <summary>The segment an element is named by below its owner.</summary>
    private static string? GetSegment(IElement element, IOwner? owner) =>
        element is IInTableElement inTable && owner is ITable
            ? inTable.Index.ToString(CultureInfo.InvariantCulture)
            : element.Key;

    /// <summary>One step of a descent: the child under the segment becomes the current object; false on a miss.</summary>
    private static bool TryStepDown(ref object current, string segment, bool isDebug)
    {
        if (GetChild<IElement>(current as IOwner, segment, isDebug) is not { } child)
        {
            return false;
        }
        current = child;
        return true;
    }

    /// <summary>Whether a line at the level isDebug selects is written, so that a quiet line nobody logs formats nothing.</summary>
    internal static bool IsWritten(IMivoLogger logger, bool isDebug) => !isDebug || logger.LogDebug;

    /// <summary>A descent that ended on an object of another type.</summary>
    private static void ReportMismatch<T>(IOwner owner, IReadOnlyList<string> segments, int startIndex, object found, bool isDebug) =>
        owner.ErrorOrDebug(isDebug, TypeMismatched, TypeNames.Full(typeof(T)), PathConsts.Join(segments), startIndex, found);

    /// <summary>The element itself when it is a T, then every T below it, as <see cref="ForEachBelow{T}"/> visits them.</summary>
    internal static void Visit<T>(IElement element, Action<T> callback)
        where T : class, IElement
    {
        if (element is T found)
        {
            callback(found);
        }
        ForEachBelow(element, callback);
    }

    /// <summary>Every descendant that is a T of an element that is a keyed or an indexed container; none of a leaf.</summary>
    internal static void ForEachBelow<T>(IElement element, Action<T> callback)
        where T : class, IElement
    {
        if (element is IDict dict)
        {
            ForEachDescendants(dict, callback);
        }
        else if (element is ITable table)
        {
            ForEachDescendants(table, callback);
        }
    }

    /// <summary>
    /// The walk of the creating operations: existing levels must be keyed containers, missing ones
    /// are added as TO, and the last level is made by create. Levels added before a refusal stay.
    /// </summary>
    private static T? GetOrCreateDescendant<TO, T>(IDict? owner, string? relPath, Func<IDict, string, T?> create)
        where TO : class, IDict, IInDictElement
        where T : class, IInDictElement
    {
        if (owner == null || relPath == null)
        {
            return null;
        }
        var current = owner;
        var position = 0;
        while (NextSegment(relPath, ref position) is { } segment)
        {
            if (!HasSegment(relPath, position))
            {
                return create(current, segment);
            }
            var next = current.Has(segment)
                ? current.Get<IInDictElement>(segment).As<IDict>()
                : current.Add<TO>(segment);
            if (next == null)
            {
                return null;
            }
            current = next;
        }
        return null;
    }
}
