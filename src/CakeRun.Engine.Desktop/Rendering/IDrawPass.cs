namespace CakeRun.Engine.Desktop.Rendering;

/// <summary>
/// One step of drawing a frame (the sky, opaque meshes, transparent meshes, effects, the interface). Passes run by
/// <see cref="Order"/>; those below <see cref="DrawOrder.Overlay"/> draw in the world with the camera's depth
/// buffer, the others in screen pixels. GPU calls happen on the main thread only.
/// </summary>
public interface IDrawPass
{
    /// <summary>Where the pass runs in the frame; see <see cref="DrawOrder"/>.</summary>
    int Order { get; }

    void Draw(DrawContext context);
}
