using Mivo.Host.Prelude;

namespace Mivo.Host.Game;

/// <summary>
/// A numeric parameter of a skill. One that can change is backed by a character attribute under the
/// skill's sub key, so buffs change it; otherwise it is its initial value.
/// </summary>
/// <remarks>An attribute left under the sub key by an earlier set-up of the skill is taken over.</remarks>
public class SkillParam : Accessor<ISkill>
{
    public SkillParam(ISkill skill, SkillParamDataT data)
        : base(skill)
    {
        Data = data;
        if (data.CanChange)
        {
            var subKey = skill.GetSubKey(data.Key, data.SyncToHolder);
            var attribs = skill.Character.Attribs;
            Attrib = attribs.Get<Attrib>(subKey, true) ?? attribs.AddAttrib(subKey, data.InitValue);
        }
    }

    public SkillParamDataT Data { get; }

    public Attrib? Attrib { get; }

    public string Key => Data.Key;

    public float Value => Attrib?.Value ?? Data.InitValue;
}

/// <summary>A clamped numeric value of a skill, held by a character value under the skill's sub key.</summary>
/// <remarks>A float value left under the sub key by an earlier set-up of the skill is taken over.</remarks>
public class SkillValue : Accessor<ISkill>
{
    private readonly Value<float>? _Value;

    public SkillValue(ISkill skill, SkillValueDataT data)
        : base(skill)
    {
        Data = data;
        var subKey = skill.GetSubKey(data.Key, data.SyncToHolder);
        var values = skill.Character.Values;
        _Value = values.Get<Value<float>>(subKey, true) ?? values.AddValue(subKey, data.InitValue);
    }

    public SkillValueDataT Data { get; }

    public string Key => Data.Key;

    public float Value => _Value?.Value ?? Data.InitValue;

    /// <summary>Raised to the minimum, then lowered to the maximum (which wins when it is the lower).</summary>
    public bool SetValue(float value)
    {
        if (value < Data.MinValue)
        {
            value = Data.MinValue;
        }
        if (value > Data.MaxValue)
        {
            value = Data.MaxValue;
        }
        return _Value?.SetValue(value) ?? false;
    }

    /// <summary>A watcher of the held value, added without an immediate call.</summary>
    public void Watch(IBlockOwner owner, Action<float> block) => _Value?.AddValueWatcher(owner, value => block(value.Value), false);
}
