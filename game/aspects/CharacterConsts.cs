namespace Mivo.Host.Game;

/// <summary>The keys of a character's game aspects.</summary>
public static class CharacterConsts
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
}
