/*
 * Draws text labels at the screen points of world objects, as one step of the interface pass.
 * DrawWorldLabels relies on the camera and screen fields that Draw sets beforehand. For each label
 * it projects the position, derives a pixel size from the depth, measures the text, then draws the
 * outline and the fill through DrawWorldText, so both layers advance alike.
 */
using System.Numerics;
using CakeRun.Engine.Desktop.Text;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.UI;

namespace CakeRun.Engine.Desktop.Rendering;

public sealed partial class UiPass
{
    /// <summary>Outline width of a world label, as a fraction of its letter size.</summary>
    private const float WorldOutline = 0.07f;

    /// <summary>Each label centred on its object's screen point, sized like reference canvas units and shrinking with distance.</summary>
    private void DrawWorldLabels(UiSystem? ui)
    {
        if (ui is null || camera is null || ui.WorldLabels.Count == 0)
        {
            return;
        }

        var canvasScale = Canvas.ComputeScaleFactor(screen, Canvas.DefaultReferenceResolution);
        var labels = ui.WorldLabels;
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            var alpha = label.Alpha * label.Color.A;
            if (alpha <= 0f || label.Text.Length == 0)
            {
                continue;
            }

            var point = CameraProjection.WorldToScreen(camera, label.Transform.Position, screen);
            // Labels at or before the near plane are dropped here, before their depth divides the
            // size below.
            if (point.Z <= camera.NearPlane)
            {
                continue;
            }

            // Font size 20 at canvas scale 1.5 and reference distance 10 gives 30 pixels at depth
            // 10 and 15 at depth 20.
            var size = label.FontSize * canvasScale * (label.ReferenceDistance / point.Z);
            var face = label.Bold ? BoldFace : RegularFace;
            var width = 0f;
            foreach (var c in label.Text)
            {
                width += face.Advance(c) * size;
            }

            // The em box is centred on the point; drawing happens straight in pixels.
            var emTop = new Vector2(point.X - (width * 0.5f), point.Y + (size * 0.5f));
            if (label.OutlineColor.A > 0f)
            {
                // Without the program or a fitting field, the text is stamped once per direction
                // instead, offset by 7% of its size (2.1 pixels at 30).
                if (HasOutlineProgram() && FitsOutlineField(face, size, size * WorldOutline))
                {
                    BeginOutlines();
                    DrawWorldText(label, face, emTop, size, label.OutlineColor, alpha * label.OutlineColor.A, size * WorldOutline);
                    EndOutlines();
                }
                else
                {
                    for (var d = 0; d < OutlineDirections.Length; d++)
                    {
                        DrawWorldText(label, face, emTop + (OutlineDirections[d] * (size * WorldOutline)), size, label.OutlineColor, alpha * label.OutlineColor.A);
                    }
                }
            }

            // The fill comes last because depth testing is off, so draw order alone puts it over
            // the outline.
            DrawWorldText(label, face, emTop, size, label.Color, alpha);
        }
    }

    /// <summary>
    /// A nonzero outlineWidth is passed only between BeginOutlines and EndOutlines; the fill and
    /// stamped copies keep 0.
    /// </summary>
    private void DrawWorldText(WorldLabel label, FontFace face, Vector2 emTop, float size, Color color, float alpha, float outlineWidth = 0f)
    {
        var pen = emTop;
        foreach (var c in label.Text)
        {
            DrawFaceGlyph(face, c, pen, size, Matrix4x4.Identity, color, alpha, outlineWidth);
            pen.X += face.Advance(c) * size;
        }
    }
}
