namespace Mivo.Host.Game;

/// <summary>The keys of a character's game aspects, the suffixes of its mirror properties and the key tests and builders of its data.</summary>
internal static class CharacterConsts
{
    public const string KeyValues = "Values";
    public const string KeyAttribs = "Attribs";
    public const string KeyStates = "States";
    public const string KeyLinks = "Links";
    public const string KeyTickers = "Tickers";
    public const string KeyTasks = "Tasks";
    public const string KeyTriggers = "Triggers";
    public const string KeySensors = "Sensors";
    public const string KeySkills = "Skills";

    /// <summary>Declared vocabulary: no character adds an aspect under it.</summary>
    public const string KeySpells = "Spells";

    public const string SuffixValue = "_V";
    public const string SuffixState = "_S";
    public const string SuffixAttrib = "_A";
    public const string SuffixLink = "_L";
    public const string SuffixTickerEnabled = "_TE";
    public const string SuffixSensorEnabled = "_NE";
    public const string SuffixSkillEnabled = "_KE";

    /// <summary>The sub-key fragment of a skill's exploit request.</summary>
    public const string FragmentExploit = "exploit";

    public static bool IsHolderKey(string? key) => StartsWith(key, ExtCharacterConsts.PrefixHolder);

    public static bool IsPartnerKey(string? key) => StartsWith(key, ExtCharacterConsts.PrefixPartner);

    public static bool IsAnyKey(string? key) => StartsWith(key, ExtCharacterConsts.PrefixAny);

    /// <summary>A key of the holder, partner or any side: a variable under it keeps a mirror property on its character.</summary>
    public static bool IsContextKey(string? key) => IsHolderKey(key) || IsPartnerKey(key) || IsAnyKey(key);

    public static string GetValuePropertyKey(string path) => path + SuffixValue;

    public static string GetStatePropertyKey(string path) => path + SuffixState;

    public static string GetAttribPropertyKey(string path) => path + SuffixAttrib;

    public static string GetLinkPropertyKey(string path) => path + SuffixLink;

    public static string GetTickerEnabledPropertyKey(string path) => path + SuffixTickerEnabled;

    public static string GetSensorEnabledPropertyKey(string path) => path + SuffixSensorEnabled;

    public static string GetSkillEnabledPropertyKey(string path) => path + SuffixSkillEnabled;

    /// <summary>The key of a skill's own variable or request: "@" when synced to the holder, then the skill key, "." and the fragment.</summary>
    public static string GetSkillSubKey(string skillKey, string fragment, bool syncToHolder) =>
        string.Concat(syncToHolder ? "@" : "", skillKey, ".", fragment);

    public static string GetExploitKey(string skillKey) => GetSkillSubKey(skillKey, FragmentExploit, true);

    private static bool StartsWith(string? key, char prefix) => !string.IsNullOrEmpty(key) && key[0] == prefix;
}
