/*
 * Closes the generic table over IndexedItem and adds no members.
 */
using Mivo.Host.Prelude;

namespace Mivo.Bench;

public sealed class IndexedItemTable : Table<IndexedItem>;
