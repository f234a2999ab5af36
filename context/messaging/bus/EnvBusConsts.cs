/*
 * Names the messages an environment's life cycle publishes, which subscribers pass as keys.
 */
namespace Mivo.Host.Context;

/// <summary>The environment's life-cycle messages.</summary>
public static class EnvBusConsts
{
    public const string MsgOnInit = "on_init";
    public const string MsgOnBoot = "on_boot";
    public const string MsgOnHalt = "on_halt";
}
