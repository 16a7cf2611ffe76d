using System.Numerics;

namespace CakeRun.Engine.Rendering.Painting;

/// <summary>A shape given by its signed distance: negative inside, zero on the edge, positive outside.</summary>
public interface IShape
{
    float Distance(Vector2 point);
}
