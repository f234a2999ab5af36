using System.Globalization;

namespace Mivo.Host.Context.Tests;

/// <summary>Sets the current culture for one test and restores the previous one after it.</summary>
public sealed class CultureScope : IDisposable
{
    private readonly CultureInfo _Previous = CultureInfo.CurrentCulture;

    public CultureScope(string name) => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);

    public void Dispose() => CultureInfo.CurrentCulture = _Previous;
}
