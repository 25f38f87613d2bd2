namespace Tarvello.Desktop.Tests;

/// <summary>
/// A test that starts virtual screens of its own (<see cref="VirtualScreen"/>) and so needs no display: skipped, with
/// the reason, where Xvfb or another program it names is not installed.
/// </summary>
public sealed class VirtualScreenFactAttribute : FactAttribute
{
    public VirtualScreenFactAttribute(params string[] programs)
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "virtual screens (Xvfb) are only started on Linux";
            return;
        }

        foreach (string program in (string[])[VirtualScreen.SERVER, .. programs])
        {
            if (!VirtualScreen.IsInstalled(program))
            {
                Skip = $"{program} is not installed";
                return;
            }
        }
    }
}
