namespace Tarvello.Testing;

/// <summary>
/// The window sizes the layout tests hold every screen to: the portrait window of a first run, a small landscape
/// window, and the landscape sizes of common monitors up to 2560x1440.
/// </summary>
public static class WindowSizes
{
    /// <summary>Width and height of each size, for a theory's <c>MemberData</c>.</summary>
    public static TheoryData<int, int> All() => new() { { 540, 1000 }, { 800, 600 }, { 1280, 720 }, { 1920, 1080 }, { 2560, 1440 } };
}
