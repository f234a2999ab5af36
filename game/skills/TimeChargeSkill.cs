using Mivo.Host.Context;

namespace Mivo.Host.Game;

/// <summary>
/// A charge skill whose charge grows by one per "charge_duration" of battle time. A parameter that
/// can change is followed on every step; otherwise the charge is brought up to date when it is read.
/// </summary>
/// <remarks>
/// Time spent at the full charge is not banked: a full skill moves its check time on, so a use
/// after a long wait starts refilling from the use, not from when it became full.
/// </remarks>
public abstract class TimeChargeSkill<T, TT> : ChargeSkill<T, TT>, ITimeChargeSkill
    where T : class, ICharacter
    where TT : class, ICharacter
{
    private float _LastCheckChargeTime;

    protected TimeChargeSkill(Skills? owner, string key)
        : base(owner, key)
    {
    }

    public SkillParam? ChargeDuration { get; private set; }

    /// <summary>Whether the charge is followed on every step: when the duration can be buffed.</summary>
    protected virtual bool NeedAccurateChargedTime() => ChargeDuration?.Attrib != null;

    protected override void UpdateChargeValue()
    {
        if (ChargeValue == null || ChargeDuration == null)
        {
            return;
        }
        var now = Character.CurrentTime;
        var charge = ChargeValue.Value;
        if (charge >= ChargeValue.Data.MaxValue)
        {
            _LastCheckChargeTime = MathF.Max(_LastCheckChargeTime, now);
            return;
        }
        var elapsed = now - _LastCheckChargeTime;
        if (elapsed <= 0f)
        {
            return;
        }
        ChargeValue.SetValue(charge + (elapsed / ChargeDuration.Value));
        _LastCheckChargeTime = now;
    }

    protected override bool DoExtraConfig()
    {
        if (!base.DoExtraConfig())
        {
            return false;
        }
        ChargeDuration = GetParam(SkillConsts.ParamChargeDuration);
        if (ChargeDuration == null)
        {
            return false;
        }
        if (NeedAccurateChargedTime())
        {
            Character.Channels.AddEventWatcher<TimeEvt>(TimeableConsts.ChannelOnTime, this, (_, _) =>
            {
                if (Character.IsAlive)
                {
                    UpdateChargeValue();
                }
            });
        }
        return true;
    }
}
