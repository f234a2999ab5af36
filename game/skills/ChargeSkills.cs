using Mivo.Host.Context;

namespace Mivo.Host.Game;

/// <summary>A caliber skill that spends 1 of its value "charge_value" at each use and is usable from a charge of 1.</summary>
public abstract class ChargeSkill<T, TT> : CaliberSkill<T, TT>, IChargeSkill
    where T : class, ICharacter
    where TT : class, ICharacter
{
    public const float ChargedValue = 1f;

    private float _LastCharge;

    protected ChargeSkill(Skills? owner, string key)
        : base(owner, key)
    {
    }

    public SkillValue? ChargeValue { get; private set; }

    public float ChargedTime { get; private set; }

    public bool IsCharged => ChargeValue != null && ChargeValue.Value >= ChargedValue;

    public override bool Usable
    {
        get
        {
            if (ChargeValue == null)
            {
                return false;
            }
            UpdateChargeValue();
            return ChargeValue.Value >= ChargedValue;
        }
    }

    public void _CheatChargeValue(float value) => ChargeValue?.SetValue(value);

    public void _CheatChargeValue()
    {
        if (ChargeValue != null)
        {
            ChargeValue.SetValue(ChargeValue.Data.MaxValue);
        }
    }

    /// <summary>Brings the charge up to date before it is read; nothing by default.</summary>
    protected virtual void UpdateChargeValue()
    {
    }

    protected override SkillResT? DoUse(SkillReqT req)
    {
        var left = ChargeValue!.Value - ChargedValue;
        if (!(left >= 0f))
        {
            return null;
        }
        ChargeValue.SetValue(left);
        return base.DoUse(req);
    }

    protected override bool DoExtraConfig()
    {
        if (!base.DoExtraConfig())
        {
            return false;
        }
        ChargeValue = GetValue(SkillConsts.KeyChargeValue);
        if (ChargeValue == null)
        {
            return false;
        }
        _LastCharge = ChargeValue.Value;
        ChargeValue.Watch(this, charge =>
        {
            if (_LastCharge < ChargedValue && charge >= ChargedValue)
            {
                ChargedTime = Character.CurrentTime;
            }
            _LastCharge = charge;
        });
        return true;
    }
}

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
