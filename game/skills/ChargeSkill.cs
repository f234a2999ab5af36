/*
 * Gates and pays for skill uses with a clamped charge. Use reads Usable, which lets a subclass
 * refresh the charge through UpdateChargeValue, then DoUse deducts the cost before the base class
 * casts the action spells. DoExtraConfig must find the value first; its watcher records when the
 * charge reaches the threshold.
 */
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

    /// <summary>
    /// Reads the charge as last stored, without the refresh that Usable performs.
    /// </summary>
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
        // Negated so that NaN is refused too; the null makes Use answer Failed with nothing spent.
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
        // Seeded here because Watch makes no immediate call.
        _LastCharge = ChargeValue.Value;
        ChargeValue.Watch(this, charge =>
        {
            // Only an upward crossing stamps the time: 0.8 to 1.2 does, 1.2 to 2.2 does not.
            if (_LastCharge < ChargedValue && charge >= ChargedValue)
            {
                ChargedTime = Character.CurrentTime;
            }
            _LastCharge = charge;
        });
        return true;
    }
}
