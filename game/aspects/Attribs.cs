namespace Mivo.Host.Game;

/// <summary>The character's aspect "Attribs": float attributes with buffs by key.</summary>
public class Attribs : CharacterVars<IAttrib>
{
    public Attribs(ICharacter? owner, string key)
        : base(owner, key)
    {
    }

    /// <summary>A new attribute with the default and no buffs; none for an empty or taken key.</summary>
    public Attrib? AddAttrib(string attribKey, float defaultValue = 0f)
    {
        var attrib = AddVar<Attrib, float>(attribKey, defaultValue);
        if (attrib != null && LogDebug)
        {
            Debug("AddAttrib: {0} -> {1}", attribKey, defaultValue);
        }
        return attrib;
    }

    /// <summary>The attribute's value, or the default given with the miss logged.</summary>
    public float GetAttribValue(string attribKey, float defaultValue = 0f) => Get<Attrib>(attribKey) is { } attrib ? attrib.Value : defaultValue;

    public bool AddBuff(string attribKey, string kind, float factor, float delta, bool canReplace) =>
        Get<Attrib>(attribKey)?.AddBuff(kind, factor, delta, canReplace) ?? false;

    public bool RemoveBuff(string attribKey, string kind) => Get<Attrib>(attribKey)?.RemoveBuff(kind) ?? false;

    public bool WatchAttrib(string attribKey, float muteSeconds) => Get<Attrib>(attribKey)?.Watch(muteSeconds) ?? false;

    /// <summary>A changed hook under a numbered kind of its own; none when there is no such attribute.</summary>
    public string? AddAttribChangedHook(string attribKey, Func<Attrib, bool>? checker, float muteSeconds) =>
        AddAttribChangedHook(attribKey, checker, null, muteSeconds);

    public string? AddAttribChangedHook(string attribKey, Func<Attrib, bool>? checker, Action<AttribChangedTrigger>? onTrigger, float muteSeconds) =>
        AddChangedHook<Attrib, float, AttribChangedTrigger>(attribKey, checker, muteSeconds, TriggerConsts.NewAttribChangedKind,
            static (kind, attrib, last) => new AttribChangedTrigger(kind, attrib, last), onTrigger);
}
