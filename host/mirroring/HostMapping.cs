using System.Text.Json;
using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Platform;

/// <summary>
/// A scene component whose text maps keys of its context: a JSON object of top-aspect keys (such as
/// "Properties"), each holding an object of from-key to to-key strings, applied to the context's
/// <see cref="Mapping"/> when the component is bound.
/// </summary>
public class HostMapping : MivoComp<IContext>
{
    private const string InvalidMapping = "Invalid Mapping: {0} {1} -> {2}";

    private static readonly JsonSerializerOptions IndentedJson = new() { WriteIndented = true };

    /// <summary>Kept with the component; no behaviour.</summary>
    public bool IsSingleton;

    /// <summary>The mapping text, "" for none.</summary>
    public string Mappings = string.Empty;

    /// <summary>Kept with the component; no behaviour.</summary>
    public string SpecProviders = string.Empty;

    public IContext? Context => Obj;

    /// <summary>
    /// Adds every pair of the text to the context's mapping; true when none failed. A to-key that is not a
    /// non-empty string is an error line and a failure, a top member that is not an object is skipped, and
    /// every pair is tried. False for text that is not a JSON object, and while unbound.
    /// </summary>
    public bool ApplyToMapping()
    {
        if (Obj is not { } context)
        {
            return false;
        }
        if (string.IsNullOrEmpty(Mappings))
        {
            return true;
        }
        if (JsonHelper.Decode<Dictionary<string, JsonElement>>(this, Mappings) is not { } tops)
        {
            return false;
        }
        var succeeded = true;
        foreach (var (topKey, top) in tops)
        {
            if (top.ValueKind != JsonValueKind.Object)
            {
                continue;
            }
            foreach (var pair in top.EnumerateObject())
            {
                var to = pair.Value.ValueKind == JsonValueKind.String ? pair.Value.GetString() : null;
                if (string.IsNullOrEmpty(to))
                {
                    Error(InvalidMapping, topKey, pair.Name, pair.Value.GetRawText());
                    succeeded = false;
                    continue;
                }
                succeeded &= context.Mapping.AddMap(topKey, pair.Name, to);
            }
        }
        return succeeded;
    }

    /// <summary>Replaces the text with the context's whole mapping table as indented JSON, when it holds any.</summary>
    public void SyncFromMapping()
    {
        if (Obj is not { } context || context.Mapping.Count == 0)
        {
            return;
        }
        Mappings = context.Mapping.EncodeMappings(static table => JsonSerializer.Serialize(table, IndentedJson)) ?? string.Empty;
    }

    protected override bool OnSetup() => ApplyToMapping();

    protected override void OnReset() => Mappings = string.Empty;
}
