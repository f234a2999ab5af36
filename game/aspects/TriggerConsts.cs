/*
 * Builds the strings by which triggers are queued, muted and matched to watchers. The Get methods
 * are pure: equal keys give equal kinds. The New methods advance a counter kept per prefix, so
 * each call gives another kind and the caller must keep the result.
 */
namespace Mivo.Host.Game;

/// <summary>
/// The trigger kinds: a two-letter prefix, "_" and one key, two keys, or a key and a number.
/// The numbered kinds are those of changed hooks, one counter per prefix for the whole process.
/// </summary>
internal static class TriggerConsts
{
    /// <summary>
    /// Triggers splits net patterns at this character, while the prefixes and TwoKeys write "_"
    /// themselves; all of them must change together.
    /// </summary>
    public const char Separator = '_';

    public const string PrefixBuffAdded = "BA_";
    public const string PrefixBuffRemoved = "BR_";
    public const string PrefixAttribChanged = "AC_";
    public const string PrefixStateChanged = "SC_";
    public const string PrefixValueChanged = "VC_";
    public const string PrefixLinkChanged = "LC_";
    public const string PrefixTargetEnter = "TN_";
    public const string PrefixTargetExit = "TX_";
    public const string PrefixSpellStarted = "PS_";
    public const string PrefixSpellFinished = "PF_";
    public const string PrefixSpellCasted = "PC_";
    public const string PrefixSpellReceived = "PR_";
    public const string PrefixFsmOnSignal = "MS_";

    /// <summary>
    /// Maps a prefix to the last number handed out; an absent prefix has handed out none.
    /// </summary>
    private static readonly Dictionary<string, int> TriggerIndexes = new(StringComparer.Ordinal);

    public static string GetAttribChangedKind(string attribKey) => PrefixAttribChanged + attribKey;

    /// <summary>
    /// For "mood" this gives "SC_mood", which a watcher of a hook's "SC_mood_1" does not hear, as
    /// kinds are compared whole.
    /// </summary>
    public static string GetStateChangedKind(string stateKey) => PrefixStateChanged + stateKey;

    public static string GetValueChangedKind(string valueKey) => PrefixValueChanged + valueKey;

    public static string GetLinkChangedKind(string linkKey) => PrefixLinkChanged + linkKey;

    public static string GetTargetEnterKind(string sensorKey) => PrefixTargetEnter + sensorKey;

    public static string GetTargetExitKind(string sensorKey) => PrefixTargetExit + sensorKey;

    public static string GetSpellStartedKind(string spellKind) => PrefixSpellStarted + spellKind;

    public static string GetSpellFinishedKind(string spellKind) => PrefixSpellFinished + spellKind;

    public static string GetSpellCastedKind(string spellKind) => PrefixSpellCasted + spellKind;

    public static string GetSpellReceivedKind(string spellKind) => PrefixSpellReceived + spellKind;

    /// <summary>
    /// For example "BA_speed_haste"; a key that itself contains "_" adds further segments for
    /// patterns to match.
    /// </summary>
    public static string GetBuffAddedKind(string attribKey, string buffKey) => TwoKeys(PrefixBuffAdded, attribKey, buffKey);

    public static string GetBuffRemovedKind(string attribKey, string buffKey) => TwoKeys(PrefixBuffRemoved, attribKey, buffKey);

    public static string GetFsmOnSignalKind(string fsmKey, string signalKind) => TwoKeys(PrefixFsmOnSignal, fsmKey, signalKind);

    public static string NewAttribChangedKind(string attribKey) => Numbered(PrefixAttribChanged, attribKey);

    public static string NewStateChangedKind(string stateKey) => Numbered(PrefixStateChanged, stateKey);

    public static string NewValueChangedKind(string valueKey) => Numbered(PrefixValueChanged, valueKey);

    public static string NewLinkChangedKind(string linkKey) => Numbered(PrefixLinkChanged, linkKey);

    /// <summary>Every prefix numbers from 1 again. Tests only.</summary>
    internal static void ResetIndexes() => TriggerIndexes.Clear();

    private static string TwoKeys(string prefix, string first, string second) => string.Concat(prefix, first, "_", second);

    /// <summary>
    /// The count runs per prefix, not per key: after a reset, state keys "mood" and "pose" give
    /// "SC_mood_1" and "SC_pose_2", while a first link "target" gives "LC_target_1".
    /// </summary>
    private static string Numbered(string prefix, string key)
    {
        // A missing prefix leaves last at 0, which makes the first number 1.
        TriggerIndexes.TryGetValue(prefix, out var last);
        var next = last + 1;
        TriggerIndexes[prefix] = next;
        // The invariant culture keeps the kind's text independent of the machine's regional
        // settings.
        return TwoKeys(prefix, key, next.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
