using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>An element an extra created for a fragment, with the full key it was created under.</summary>
internal readonly record struct ExtraEntry(string Fragment, string FullKey, IInDictElement Element);
