/*
 * Pops the builder on each Dispose call, so dispose once per push; a default value does nothing.
 */
namespace CakeRun.Content.Art;

/// <summary>Ends a <see cref="MeshBuilder.Push(System.Numerics.Matrix4x4)"/> when disposed.</summary>
public readonly struct TransformScope : IDisposable
{
    private readonly MeshBuilder? builder;

    internal TransformScope(MeshBuilder builder) => this.builder = builder;

    public void Dispose() => builder?.Pop();
}
