namespace Mivo.Host.Game.Tests;

/// <summary>A passive skill of a hero.</summary>
public class Shield : PassiveSkill<Hero, Hero>
{
    public Shield(Skills? owner, string key)
        : base(owner, key)
    {
    }
}

/// <summary>An active skill of a wizard.</summary>
public class Bolt : ActiveSkill<Wizard, Hero>
{
    public Bolt(Skills? owner, string key)
        : base(owner, key)
    {
    }
}

/// <summary>A caliber skill of a wizard.</summary>
public class Fire : CaliberSkill<Wizard, Hero>
{
    public Fire(Skills? owner, string key)
        : base(owner, key)
    {
    }
}

/// <summary>A charge skill of a wizard.</summary>
public class Charge : ChargeSkill<Wizard, Hero>
{
    public Charge(Skills? owner, string key)
        : base(owner, key)
    {
    }
}

/// <summary>A time-charge skill of a wizard.</summary>
public class Recharge : TimeChargeSkill<Wizard, Hero>
{
    public Recharge(Skills? owner, string key)
        : base(owner, key)
    {
    }
}

/// <summary>A repeating-trigger skill of a hero.</summary>
public class Pulse : RepeatTriggerSkill<Hero, Hero>
{
    public Pulse(Skills? owner, string key)
        : base(owner, key)
    {
    }
}

/// <summary>A cast-self-spell skill of a wizard.</summary>
public class Channel : CastSelfSpellSkill<Wizard>
{
    public Channel(Skills? owner, string key)
        : base(owner, key)
    {
    }
}

/// <summary>
/// A passive skill of a wizard whose abilities' chains get one finder per entry: a radius entry
/// keeps the first targets of its input (its radius is the count; none input means every hero of
/// the wizard's player), any other entry builds no finder.
/// </summary>
public class Seeker : PassiveSkill<Wizard, Hero>
{
    public Seeker(Skills? owner, string key)
        : base(owner, key)
    {
    }

    public List<string> Calls { get; } = [];

    /// <summary>Only a record holding passive data sets it up.</summary>
    protected override bool DoExtraConfig() => GetKindData<PassiveSkillDataT>(SkillData.Passive) != null;

    protected override ITargetFinder<Hero>? NewTargetFinder(Ability<Wizard, Hero> ability, TargetFinderDataUnion data) =>
        data.AsRadius() is { } radius ? new FirstFinder(ability, data, (int)radius.Radius, Calls) : null;

    private sealed class FirstFinder : TargetFinder<Wizard, Hero>, ITargetFinder<Hero>
    {
        private readonly int _Count;
        private readonly List<string> _Calls;

        public FirstFinder(Ability<Wizard, Hero> ability, TargetFinderDataUnion data, int count, List<string> calls)
            : base(ability, data)
        {
            _Count = count;
            _Calls = calls;
        }

        /// <summary>A negative radius is no valid record.</summary>
        protected override bool CheckData() => Data.AsRadius()!.Radius >= 0f;

        public override List<Hero>? FindTargets(ITrigger trigger, List<Hero>? input)
        {
            _Calls.Add(input == null ? "none" : string.Join(",", input.Select(hero => hero.Key)));
            var all = input;
            if (all == null)
            {
                all = [];
                ((Wizard)Character).GetPlayer()!.ForEachCharacter(character => all.Add((Hero)character));
            }
            return all.Take(_Count).ToList();
        }
    }
}
