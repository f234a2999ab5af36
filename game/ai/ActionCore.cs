using System.Text;
using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Game.Ai;

/// <summary>
/// The node contract shared by leaves and group nodes, which have different bases: the mind and
/// depth found at creation, the one-time set-up, the description and the trace line. A mutable
/// struct: keep it in a non-readonly field.
/// </summary>
internal struct ActionCore
{
    private const string InvalidAction = "Invalid Action: {0}";
    private const string NotInMind = "Invalid Action: Not In Mind";
    private const string Indent = "    ";

    private ConfigCore<ActionConfigT> _Config;
    private string? _Description;

    /// <summary>Climbs the owner chain to the mind; a node outside a mind logs why and keeps none.</summary>
    public ActionCore(IMivoLogger logger, Type nodeType, ITableAction? owner)
    {
        _Description = "~<" + TypeNames.Short(nodeType) + ">";
        IOwner? current = owner;
        while (current != null)
        {
            Depth++;
            if (current is IMind mind)
            {
                Mind = mind;
                return;
            }
            if (current is not IInTableAction node)
            {
                logger.Error(InvalidAction, current);
                return;
            }
            current = node.Owner;
        }
        logger.Error(NotInMind);
    }

    public IMind? Mind { readonly get; private set; }

    public int Depth { readonly get; private set; }

    public readonly bool IsValid => _Config.IsValid;

    public readonly ActionConfigT? Config => _Config.Config;

    /// <summary>
    /// The base check of every node: a configuration with a comment, on a node under a mind, which
    /// every execution needs.
    /// </summary>
    public readonly bool DoConfig() => Mind != null && !string.IsNullOrEmpty(Config?.Comment);

    public bool Setup(IMivoLogger logger, ActionConfigT config, Func<bool> doConfig, System.Action onConfig)
    {
        var isValid = _Config.Setup(logger, config, doConfig, onConfig);
        _Description = null;
        return isValid;
    }

    /// <summary>Marks the description stale; it is built again when next read.</summary>
    public void Touch() => _Description = null;

    /// <summary>The description built last, or none when it is stale.</summary>
    public readonly string? CachedDescription => _Description;

    /// <summary>Builds the description again from the type name, the note and the comment.</summary>
    public string Rebuild(Type nodeType, string? note) => _Description = Describe(nodeType, note, Config?.Comment, IsValid);

    /// <summary>"&lt;type&gt; note comment", each part after a space when present; "~" in front while not valid.</summary>
    private static string Describe(Type nodeType, string? note, string? comment, bool isValid)
    {
        var builder = new StringBuilder();
        if (!isValid)
        {
            builder.Append('~');
        }
        builder.Append('<').Append(TypeNames.Short(nodeType)).Append('>');
        if (!string.IsNullOrEmpty(note))
        {
            builder.Append(' ').Append(note);
        }
        if (!string.IsNullOrEmpty(comment))
        {
            builder.Append(' ').Append(comment);
        }
        return builder.ToString();
    }

    /// <summary>Four spaces per depth, the description, a space, the message and a line end.</summary>
    public static void WriteLine(StringBuilder verbose, int depth, string description, string format, ReadOnlySpan<object?> values)
    {
        for (var i = 0; i < depth; i++)
        {
            verbose.Append(Indent);
        }
        verbose.Append(description).Append(' ').Append(Log.GetMsg(format, values)).Append('\n');
    }
}
