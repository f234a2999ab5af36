using Mivo.Host.Context;

namespace Mivo.Host.Game.Tests;

/// <summary>A hero that builds buff spells, on itself or on heroes; other records build nothing.</summary>
public class Wizard : Hero
{
    public Wizard(IDictContext? owner, string key)
        : base(owner, key)
    {
    }

    /// <summary>The source of the last target spell built.</summary>
    public object? LastSource { get; private set; }

    protected override ISpell? NewSelfSpell(ISpellCaster caster, float effectTime, SpellConfigT data, object? source) =>
        data.Data?.AsBuff() is { } buff ? new BuffSpell<Wizard, Hero>(this, caster, effectTime, data.Kind, buff, [this]) : null;

    protected override ISpell? NewTargetSpell<TT>(ISpellCaster caster, float effectTime, SpellConfigT data, object? source, TT[]? targets)
    {
        LastSource = source;
        return data.Data?.AsBuff() is { } buff && targets is Hero[] heroes ? new BuffSpell<Wizard, Hero>(this, caster, effectTime, data.Kind, buff, heroes) : null;
    }
}

/// <summary>A spell caster of a character that writes down the spells it is told have finished, with the character's time.</summary>
public sealed class SpellBook : ISpellCaster
{
    public SpellBook(ICharacter character, Journal? journal = null)
    {
        Character = character;
        Journal = journal ?? new Journal();
    }

    public ICharacter Character { get; }

    public Journal Journal { get; }

    public void OnSpellFinished(ISpell spell) => Journal.Write($"{Character.CurrentTime} told {spell.Kind}");
}

/// <summary>A cancellable strike of a hero on its state "slash", striking 0.5 and cooling down 1, writing its strike.</summary>
public sealed class Slash : CancellableStrikeSpell<Hero, Hero>
{
    public Slash(Hero obj, ISpellCaster caster, float effectTime, Journal journal)
        : base(obj, caster, effectTime, "slash", "slash", null)
    {
        Journal = journal;
    }

    public Journal Journal { get; }

    protected override float GetStrikingDuration() => 0.5f;

    protected override float GetCoolingDownDuration() => 1f;

    protected override bool DoStrike()
    {
        Journal.Write($"{Obj.CurrentTime} strike");
        return false;
    }
}

/// <summary>A buff spell that exposes its one-target helper.</summary>
public sealed class Aimed : BuffSpell<Hero, Hero>
{
    public Aimed(Hero obj, ISpellCaster caster, Hero[] targets)
        : base(obj, caster, 0f, "aimed", new BuffSpellDataT(), targets)
    {
    }

    public string OneTarget(bool isDebug) => CalcOneTarget("none", static (_, target) => target.Key, isDebug);
}

public static class SpellRecords
{
    /// <summary>A buff spell record adding factor 1 and the delta to "hp" under the buff kind "boost".</summary>
    public static SpellConfigT Buff(string kind, float delay, float duration, float endDelay = 0f, float endDuration = 0f, float delta = 5f) => new()
    {
        Kind = kind,
        Data = SpellDataUnion.FromBuff(new BuffSpellDataT
        {
            Delay = delay,
            Duration = duration,
            EndDelay = endDelay,
            EndDuration = endDuration,
            TaskData = new AddBuffTaskDataT { AttribKey = "hp", BuffKind = "boost", Factor = 1f, Delta = delta },
        }),
    };
}
