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
