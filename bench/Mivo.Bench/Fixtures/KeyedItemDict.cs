/*
 * Closes the generic dictionary over KeyedItem and adds no members.
 */
using Mivo.Host.Prelude;

namespace Mivo.Bench;

public sealed class KeyedItemDict : Dict<KeyedItem>;
