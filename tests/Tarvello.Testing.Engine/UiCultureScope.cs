using System.Globalization;

namespace Tarvello.Testing;

/// <summary>Runs a block as if the device's interface language were <c>name</c> (the process's UI culture), then restores it.</summary>
public sealed class UiCultureScope : IDisposable
{
    private readonly CultureInfo _previous = CultureInfo.CurrentUICulture;

    public UiCultureScope(string name) => CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(name);

    public void Dispose() => CultureInfo.CurrentUICulture = _previous;
}
