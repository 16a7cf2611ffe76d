/*
 * Guards the rule that a running UI allocates no managed memory per frame while its label texts
 * stay the same. It builds a busy canvas of rotated, sliced and partly filled panels with buttons
 * and labels, runs some frames as a warm-up, and then compares the thread's allocation counter
 * before and after a longer run. Each frame steps the host, walks the elements with a visitor that
 * reads what a renderer would, and does a pointer hit test.
 */
using System.Numerics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.UI;

namespace CakeRun.Engine.Tests.UI;

public sealed class UiAllocationTests
{
    [Fact]
    public void UiFrame_AllocatesNothing_WhenNoLabelTextChanges()
    {
        var texture = new Texture("sheet", 64, 64);
        var sprites = new[] { new Sprite("a", texture, 0, 0, 32, 32), new Sprite("b", texture, 32, 0, 32, 32, SpriteBorder.Uniform(8f)) };
        TextLabel? counter = null;
        var ui = UiFixture.Start(s =>
        {
            var canvas = UiFixture.AddCanvas(s);
            canvas.Object.Add(new CanvasGroup { Alpha = 0.9f });
            for (var i = 0; i < 20; i++)
            {
                var rect = UiFixture.AddRect(canvas, "Panel" + i, 10f * i, 40f * i, 300f, 80f);
                rect.Rotation = i;
                rect.Object.Add(new Image { Sprite = sprites[1], DrawMode = ImageDrawMode.Sliced, Fill = 0.7f });
                rect.Object.Add(new Button());
                var label = UiFixture.AddRect(rect, "Label", 0f, 0f, 300f, 80f)
                    .Object.Add(new TextLabel { Text = "<sprite=0> x" + i + " <b>Level</b>", InlineSprites = sprites, OutlineWidth = 3f });
                counter ??= label;
            }

            s.Create("Hud").Add(new SameTextEveryFrame(() => counter!));
        });
        ui.Host.Pointer.Tap(50f, 20f, 0.5f).Wait(0.5f).Tap(100f, 400f, 0.5f);
        var draw = new DrawLikeVisitor(new UiQuad[Image.MaxQuads]);
        // The warm-up lets one-time costs, such as compiling methods and first layouts, happen
        // before the counter is read.
        for (var i = 0; i < 30; i++)
        {
            ui.Host.Step();
            ui.Ui.Visit(ref draw);
        }

        // This counter covers the current thread only, and anything allocated between the two
        // reads adds to it, so the measured loop must not build strings, closures or arrays of its
        // own.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            ui.Host.Step();
            ui.Ui.Visit(ref draw);
            _ = ui.Ui.IsPointerOverElement(new Vector2(100f, 100f));
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Without this check an empty walk would also pass with zero bytes.
        Assert.True(draw.Glyphs > 0 && draw.Quads > 0);
    }

    /// <summary>Walks the canvases the way the renderer does: label glyphs and image quads.</summary>
    private struct DrawLikeVisitor(UiQuad[] buffer) : IUiVisitor
    {
        public int Glyphs { get; private set; }

        public int Quads { get; private set; }

        public readonly void BeginCanvas(Canvas canvas)
        {
        }

        public void VisitElement(UiElement element, float alpha, bool catchesPointer)
        {
            // Read and discarded, so that the cost of bringing the matrix up to date is part of
            // the measurement.
            _ = element.Transform.WorldMatrix;
            switch (element)
            {
                case TextLabel label:
                    Glyphs += label.Glyphs.Length;
                    break;
                case Image image:
                    Quads += image.BuildQuads(buffer);
                    break;
            }
        }
    }

    /// <summary>A counter that writes its label every frame with the value it already shows.</summary>
    private sealed class SameTextEveryFrame(Func<TextLabel> label) : Component, IFrameHook
    {
        private string? text;

        void IFrameHook.OnFrame()
        {
            var target = label();
            // Keeps the label's own string from the first frame and assigns that same object from
            // then on, so the hook itself allocates nothing.
            text ??= target.Text;
            target.Text = text;
        }
    }
}
