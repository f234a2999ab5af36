namespace Mivo.Host.Context;

/// <summary>The environment's life-cycle messages, the same as <see cref="EnvBusConsts"/>.</summary>
public static class EnvConsts
{
    public const string MsgOnInit = EnvBusConsts.MsgOnInit;
    public const string MsgOnBoot = EnvBusConsts.MsgOnBoot;
    public const string MsgOnHalt = EnvBusConsts.MsgOnHalt;
}
