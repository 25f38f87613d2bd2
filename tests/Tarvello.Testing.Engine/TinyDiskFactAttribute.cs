namespace Tarvello.Testing;

/// <summary>A test on a <see cref="TinyDisk"/>: skipped, with the reason, where one cannot be mounted.</summary>
public sealed class TinyDiskFactAttribute : FactAttribute
{
    public TinyDiskFactAttribute()
    {
        if (TinyDisk.WhyNotAvailable is string why)
        {
            Skip = why;
        }
    }
}
