/*
 * Joins the typed cell contract to the untyped property marker, adding no members.
 */
namespace Mivo.Host.Context;

public interface IProperty<T> : IVar<T>, IProperty
{
}
