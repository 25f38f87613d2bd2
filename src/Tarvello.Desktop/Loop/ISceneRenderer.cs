using Tarvello.Desktop.Rendering;
using Tarvello.Engine.Scene;

namespace Tarvello.Desktop.Loop;

/// <summary>Draws one frame of a world with the toolkit; made once the window is open, disposed before it closes.</summary>
public interface ISceneRenderer : IDisposable
{
    /// <summary>Draws the whole frame (between BeginDrawing and EndDrawing, which the host calls).</summary>
    void Draw(World world, RenderToolkit kit);
}
