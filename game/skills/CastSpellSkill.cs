namespace Mivo.Host.Game;

/// <summary>
/// A skill that casts one spell per use and keeps the spells it cast until they finish. Unless it is
/// replacable (each use cancels what it can of the ongoing spells and forgets them) or stackable, it
/// is not usable while a spell it cast runs.
/// </summary>
public abstract class CastSpellSkill<T, TT> : Skill<T, TT>
    where T : class, ICharacter
    where TT : class, ICharacter
{
    // A field initialiser: the logic base switches the skill on inside its constructor.
    private readonly List<ISpell> _OngoingSpells = [];

    protected CastSpellSkill(Skills? owner, string key)
        : base(owner, key)
    {
    }

    public CastSpellSkillDataT? Data { get; private set; }

    public bool Replacable { get; private set; }

    public bool Stackable { get; private set; }

    public int OngoingSpellsCount => _OngoingSpells.Count;

    public override bool Usable => Replacable || Stackable || _OngoingSpells.Count == 0;

    public ISpell? GetFirstOngoingSpell() => _OngoingSpells.Count > 0 ? _OngoingSpells[0] : null;

    public ISpell? GetLastOngoingSpell() => _OngoingSpells.Count > 0 ? _OngoingSpells[^1] : null;

    /// <summary>Asks every ongoing spell to cancel, in order, then forgets them all, cancelled or not.</summary>
    public void ClearOngoingSpells()
    {
        if (_OngoingSpells.Count == 0)
        {
            return;
        }
        foreach (var spell in _OngoingSpells.ToArray())
        {
            spell.TryCancel();
        }
        _OngoingSpells.Clear();
    }

    public override void OnSpellFinished(ISpell spell)
    {
        if (!_OngoingSpells.Remove(spell))
        {
            Error("OnSpellFinished() Failed: [{0}] -> {1}", _OngoingSpells.Count, spell);
        }
    }

    /// <summary>The spell of one use; none fails the use.</summary>
    protected abstract ISpell? CreateSpell(SkillReqT req);

    protected override SkillResT? DoUse(SkillReqT req)
    {
        if (Replacable)
        {
            ClearOngoingSpells();
        }
        var spell = CreateSpell(req);
        if (!this.CastSpell(spell))
        {
            return GamePktHelper.CreateSkillRes(UseSkillResult.Failed);
        }
        _OngoingSpells.Add(spell!);
        return GamePktHelper.CreateSkillRes(UseSkillResult.Ok);
    }

    /// <summary>Switched off, the skill lets go of its ongoing spells.</summary>
    protected override void OnEnabledChanged()
    {
        if (!Enabled)
        {
            ClearOngoingSpells();
        }
    }

    /// <summary>The record must hold cast-spell data; replacable wins over stackable.</summary>
    protected override bool DoExtraConfig()
    {
        Data = GetKindData<CastSpellSkillDataT>(SkillData.CastSpell);
        if (Data == null)
        {
            return false;
        }
        Replacable = Data.Replacable;
        Stackable = Data.Stackable;
        if (Replacable && Stackable)
        {
            Error("Stackable Ignored for Replacable CastSpellSkill");
            Stackable = false;
        }
        return true;
    }
}

/// <summary>A cast-spell skill whose record's spell is cast on its character.</summary>
public class CastSelfSpellSkill<T> : CastSpellSkill<T, T>
    where T : class, ICharacter
{
    public CastSelfSpellSkill(Skills? owner, string key)
        : base(owner, key)
    {
    }

    protected override ISpell? CreateSpell(SkillReqT req) => Obj.CreateSelfSpell(this, Obj.CurrentTime, Data!.Spell, this);

    protected override bool DoExtraConfig() => base.DoExtraConfig() && Data!.Spell != null;
}

/// <summary>A cast-spell skill whose record's spell is cast on the targets of each request.</summary>
internal abstract class CastTargetSpellSkill<T, TT> : CastSpellSkill<T, TT>
    where T : class, ICharacter
    where TT : class, ICharacter
{
    protected CastTargetSpellSkill(Skills? owner, string key)
        : base(owner, key)
    {
    }

    protected abstract TT[]? GetTargets(SkillReqT req);

    protected override ISpell? CreateSpell(SkillReqT req) => Obj.CreateTargetSpell(this, Obj.CurrentTime, Data!.Spell, this, GetTargets(req));

    protected override bool DoExtraConfig() => base.DoExtraConfig() && Data!.Spell != null;
}
