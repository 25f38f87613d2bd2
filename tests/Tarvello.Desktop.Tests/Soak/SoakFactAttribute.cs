namespace Tarvello.Desktop.Tests.Soak;

/// <summary>A soak that runs for hours: skipped unless <see cref="SoakTests.SECONDS_VARIABLE"/> gives its length.</summary>
public sealed class SoakFactAttribute : FactAttribute
{
    public SoakFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(SoakTests.SECONDS_VARIABLE)))
        {
            Skip = "the long soak runs with bench/soak/run.sh (" + SoakTests.SECONDS_VARIABLE + " gives its length in seconds)";
        }
    }
}
