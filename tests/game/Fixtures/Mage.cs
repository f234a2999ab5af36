using Mivo.Host.Context;

namespace Mivo.Host.Game.Tests;

/// <summary>A character with one more aspect, "Gadgets", a keyed table of switchable logic.</summary>
public class Mage : Hero
{
    public Mage(IDictContext? owner, string key)
        : base(owner, key)
    {
        Gadgets = AddTopAspect<Gadgets>("Gadgets")!;
    }

    public Gadgets Gadgets { get; }
}

/// <summary>A dictionary aspect of logic switches.</summary>
public class Gadgets : DictAspect<ICharacter, IVar>, IVars, ICharacterAccessor
{
    public Gadgets(ICharacter? owner, string key)
        : base(owner, key)
    {
    }

    public ICharacter Character => Owner!;
}

/// <summary>A logic switch that counts its flips and set-ups; it is valid with the configuration "ok".</summary>
public class Gadget<T> : CharacterLogic<T, Gadgets, string>
    where T : class, ICharacter
{
    public Gadget(Gadgets? owner, string key)
        : base(owner, key)
    {
    }

    public int EnabledChanges { get; private set; }

    public int Configured { get; private set; }

    protected override void OnEnabledChanged() => EnabledChanges++;

    protected override string GetEnabledPropertyKey() => CharacterConsts.GetSkillEnabledPropertyKey(Key);

    protected override bool DoConfig() => Config == "ok";

    protected override void OnConfig() => Configured++;
}
