namespace Tarvello.Desktop.Tests;

/// <summary>A test of something only Linux has (its shell scripts, its desktop entries): skipped, with the reason, elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "the Linux package's scripts run only on Linux";
        }
    }
}
