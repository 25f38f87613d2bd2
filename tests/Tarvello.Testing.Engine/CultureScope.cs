using System.Globalization;

namespace Tarvello.Testing;

/// <summary>Runs a block under a given current culture and restores the previous one.</summary>
public sealed class CultureScope : IDisposable
{
    private readonly CultureInfo _previous = CultureInfo.CurrentCulture;

    public CultureScope(string name) => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);

    public static CultureScope Invariant() => new(string.Empty);

    public void Dispose() => CultureInfo.CurrentCulture = _previous;
}
