using System.Numerics;

namespace Tarvello.Engine.Input;

/// <summary>
/// Finds a visible, tappable button by its object name and tells where its centre is on screen, in the
/// pointer's space (screen pixels, origin at the top-left). Scripted taps use it; the canvas implements it.
/// </summary>
public interface IButtonLocator
{
    /// <summary>The centre of the first visible button called <paramref name="name"/>, or null when there is none.</summary>
    Vector2? FindButtonCenter(string name);
}
