namespace Mivo.Host.Game;

/// <summary>A passive skill that fires a trigger at intervals through a ticker switched with the skill.</summary>
public abstract class RepeatTriggerSkill<T, TT> : PassiveSkill<T, TT>
    where T : class, ICharacter
    where TT : class, ICharacter
{
    private RepeatTriggerTicker? _Ticker;

    protected RepeatTriggerSkill(Skills? owner, string key)
        : base(owner, key)
    {
    }

    public RepeatTriggerSkillDataT? Data { get; private set; }

    public RepeatTriggerTicker? Ticker => _Ticker;

    /// <summary>Asked inside the base constructor, before there is a ticker.</summary>
    protected override void OnEnabledChanged() => _Ticker?.SetEnabled(Enabled);

    /// <summary>The record must hold repeating-trigger data whose ticker can be added.</summary>
    protected override bool DoExtraConfig()
    {
        Data = GetKindData<RepeatTriggerSkillDataT>(SkillData.RepeatTrigger);
        if (Data == null)
        {
            return false;
        }
        _Ticker = Character.Tickers.AddTicker<RepeatTriggerTicker, RepeatTriggerTickerDataT>(Data.TickerData);
        return _Ticker != null;
    }
}
