using System.Numerics;
using CakeRun.Engine.Desktop.Rendering;
using CakeRun.Engine.Effects;
using Raylib_cs;
using Color = CakeRun.Engine.Rendering.Color;

namespace CakeRun.Engine.Desktop.Effects;

/// <summary>
/// The state particles and trails draw in: raylib's batch with its default program, the camera's matrices, the
/// soft sprite, depth tested but not written, both faces shown. Restores raylib's own matrices afterwards.
/// </summary>
internal static class EffectDraw
{
    private static uint spriteTexture;

    public static void Begin(DrawContext context, uint sprite, out Matrix4x4 savedModelView, out Matrix4x4 savedProjection)
    {
        Rlgl.DrawRenderBatchActive();
        savedModelView = Rlgl.GetMatrixModelview();
        savedProjection = Rlgl.GetMatrixProjection();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(context.View.View));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(context.View.Projection));
        Rlgl.DisableDepthMask();
        context.SetCulling(false);
        spriteTexture = sprite;
        Rlgl.SetTexture(sprite);
    }

    public static void End(DrawContext context, in Matrix4x4 savedModelView, in Matrix4x4 savedProjection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.SetMatrixModelView(savedModelView);
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.EnableDepthMask();
        context.SetCulling(true);
    }

    /// <summary>
    /// Goes once through everything an effect draw calls, with a quad of no size and no colour that leaves no pixel:
    /// the first call of each native entry costs the runtime an allocation, which then falls at the scene's start
    /// and not in the frame of play that shows the first particle or trail.
    /// </summary>
    public static void WarmUp(DrawContext context, uint sprite)
    {
        Begin(context, sprite, out var savedModelView, out var savedProjection);
        SetBlend(EffectBlend.Additive);
        SetBlend(EffectBlend.Alpha);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < 4; i++)
        {
            Vertex(Vector3.Zero, 0f, 0f, default);
        }

        Rlgl.End();
        End(context, savedModelView, savedProjection);
    }

    /// <summary>Changing the mode draws what the batch holds first, so call it between runs of quads.</summary>
    public static void SetBlend(EffectBlend blend)
    {
        Rlgl.SetBlendMode(blend == EffectBlend.Additive ? BlendMode.Additive : BlendMode.Alpha);

        // The flush that a new mode makes returns the batch to raylib's plain white texture: without the sprite
        // again, added light would draw as solid squares.
        Rlgl.SetTexture(spriteTexture);
    }

    public static void Vertex(Vector3 p, float u, float v, Color c)
    {
        Rlgl.Color4f(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
