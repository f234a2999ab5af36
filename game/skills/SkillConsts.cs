namespace Mivo.Host.Game;

internal static class SkillConsts
{
    /// <summary>The value a charge skill spends.</summary>
    public const string KeyChargeValue = "charge_value";

    /// <summary>The parameter of a time-charge skill: the battle time one charge takes.</summary>
    public const string ParamChargeDuration = "charge_duration";
}
