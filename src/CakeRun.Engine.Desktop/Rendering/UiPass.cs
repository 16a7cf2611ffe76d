using System.Numerics;
using CakeRun.Engine.Desktop.Text;
using CakeRun.Engine.Hosting;
using CakeRun.Engine.UI;
using Raylib_cs;
using Camera = CakeRun.Engine.Rendering.Camera;
using Color = CakeRun.Engine.Rendering.Color;
using Image = CakeRun.Engine.UI.Image;

namespace CakeRun.Engine.Desktop.Rendering;

/// <summary>
/// Draws the user interface after the 3D passes: world labels at their projected points, then the canvases of the
/// current and the persistent scene merged by sorting order, each element through its world matrix (canvas units
/// to pixels, rotation and scale included) as textured quads. Allocates nothing per frame.
/// </summary>
public sealed partial class UiPass : IDrawPass, IDisposable
{
    /// <summary>Just after the overlay begins, leaving room for passes before and after the interface.</summary>
    public const int PassOrder = DrawOrder.Overlay + 100;

    private readonly GameRuntime runtime;
    private readonly DesktopFont? font;
    private readonly TextureCache textures = new();
    private readonly UiQuad[] quads = new UiQuad[Image.MaxQuads];
    private readonly BuiltInFontMetrics? builtIn;
    private readonly List<Image> images = [];
    private readonly List<TextLabel> labels = [];
    private Scenes.Scene? preparedScene;
    private Camera? camera;
    private Vector2 screen;

    private UiPass(GameRuntime runtime, DesktopFont? font, BuiltInFontMetrics? builtIn)
    {
        this.runtime = runtime;
        this.font = font;
        this.builtIn = builtIn;
    }

    public int Order => PassOrder;

    /// <summary>The font text is drawn with; null when raylib's built-in font stands in.</summary>
    public DesktopFont? Font => font;

    /// <summary>
    /// Loads the text font (<paramref name="fontPath"/>, or the system's) and binds its measures in the application
    /// scope, so that labels of scenes started from now on lay out with them.
    /// </summary>
    public static UiPass Create(GameRuntime runtime, string? fontPath)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var font = DesktopFont.LoadOrNull(fontPath);
        var builtIn = font is null ? new BuiltInFontMetrics() : null;
        runtime.AppScope.Bind<IFontMetrics>((IFontMetrics?)font ?? builtIn!);
        return new UiPass(runtime, font, builtIn);
    }

    public void Draw(DrawContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        screen = runtime.Input.ScreenSize;
        camera = context.Camera;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();

        if (!ReferenceEquals(preparedScene, runtime.Current))
        {
            preparedScene = runtime.Current;
            UploadTextures();
        }

        var current = runtime.Current is { IsUnloaded: false } scene ? scene.FindModule<UiSystem>() : null;
        var persistent = runtime.Persistent.FindModule<UiSystem>();
        DrawWorldLabels(current);
        DrawWorldLabels(persistent);
        DrawCanvases(current, persistent);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        textures.Dispose();
        UnloadOutlineProgram();
        font?.Dispose();
    }

    /// <summary>
    /// Uploads the textures of every image of the scenes (and the focus ring's) and lays out every label, hidden
    /// ones included, in the frame a scene starts: a screen shown later in play then draws without allocating on its
    /// first frame.
    /// </summary>
    private void UploadTextures()
    {
        images.Clear();
        labels.Clear();
        if (runtime.Current is { IsUnloaded: false } scene)
        {
            scene.FindAll(images, includeInactive: true);
            scene.FindAll(labels, includeInactive: true);
        }

        runtime.Persistent.FindAll(images, includeInactive: true);
        runtime.Persistent.FindAll(labels, includeInactive: true);
        foreach (var label in labels)
        {
            _ = label.Glyphs;
        }

        labels.Clear();
        textures.Get(BuiltInSprites.RoundedRect.Texture);
        textures.Get(BuiltInSprites.RoundedRing.Texture);
        foreach (var image in images)
        {
            if (image.DrawTexture is { } texture)
            {
                textures.Get(texture);
            }
        }

        images.Clear();
    }

    /// <summary>Both scenes' canvases in one rising order; on a tie the current scene's draw first.</summary>
    private void DrawCanvases(UiSystem? current, UiSystem? persistent)
    {
        var a = current?.Canvases;
        var b = persistent?.Canvases;
        var na = a?.Count ?? 0;
        var nb = b?.Count ?? 0;
        int i = 0, j = 0;
        var visitor = new DrawVisitor(this);
        while (i < na || j < nb)
        {
            var takeA = j >= nb || (i < na && a![i].SortingOrder <= b![j].SortingOrder);
            var canvas = takeA ? a![i++] : b![j++];

            // A canvas drawn through another camera than the one on screen is not seen.
            if (canvas.RenderMode == CanvasRenderMode.Camera && canvas.Camera is { } through && through != camera)
            {
                continue;
            }

            UiSystem.VisitCanvas(canvas, ref visitor);
            var ui = takeA ? current : persistent;
            if (ui?.FocusedButton is { } focused && ui.FocusedCanvas == canvas)
            {
                DrawFocusRing(focused);
            }
        }
    }

    /// <summary>The ring over the focused button, drawn with its canvas so that higher canvases cover it; it breathes a little.</summary>
    private void DrawFocusRing(Button button)
    {
        var pulse = 0.8f + (0.2f * MathF.Sin((float)runtime.Clock.UnscaledTime * 5f));
        var alpha = FocusRing.OpacityOf(button) * pulse;
        if (alpha <= 0f)
        {
            return;
        }

        var count = FocusRing.BuildQuads(button, quads);
        var texture = textures.Get(BuiltInSprites.RoundedRing.Texture);
        var world = button.Transform.WorldMatrix;
        for (var k = 0; k < count; k++)
        {
            Emit(world, quads[k], FocusRing.Color, alpha, texture);
        }
    }

    private void DrawElement(UiElement element, float alpha)
    {
        switch (element)
        {
            case Image image:
                DrawImage(image, alpha);
                break;
            case TextLabel label:
                DrawLabel(label, alpha);
                break;
        }
    }

    private void DrawImage(Image image, float alpha)
    {
        var color = Multiply(image.Color, image.Tint);
        var a = color.A * alpha;
        if (a <= 0f)
        {
            return;
        }

        var count = image.BuildQuads(quads);
        if (count == 0)
        {
            return;
        }

        var texture = image.DrawTexture is { } t ? textures.Get(t) : Rlgl.GetTextureIdDefault();
        var world = image.Transform.WorldMatrix;
        for (var k = 0; k < count; k++)
        {
            Emit(world, quads[k], color, a, texture);
        }
    }

    /// <summary>One quad from element space through <paramref name="world"/> to the screen (y flipped for raylib).</summary>
    private void Emit(in Matrix4x4 world, in UiQuad quad, Color color, float alpha, uint texture)
    {
        var topLeft = Vector2.Transform(new Vector2(quad.Min.X, quad.Max.Y), world);
        var bottomLeft = Vector2.Transform(quad.Min, world);
        var bottomRight = Vector2.Transform(new Vector2(quad.Max.X, quad.Min.Y), world);
        var topRight = Vector2.Transform(quad.Max, world);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(Byte(color.R), Byte(color.G), Byte(color.B), Byte(alpha));
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f(quad.UvMin.X, quad.UvMax.Y);
        Rlgl.Vertex2f(topLeft.X, screen.Y - topLeft.Y);
        Rlgl.TexCoord2f(quad.UvMin.X, quad.UvMin.Y);
        Rlgl.Vertex2f(bottomLeft.X, screen.Y - bottomLeft.Y);
        Rlgl.TexCoord2f(quad.UvMax.X, quad.UvMin.Y);
        Rlgl.Vertex2f(bottomRight.X, screen.Y - bottomRight.Y);
        Rlgl.TexCoord2f(quad.UvMax.X, quad.UvMax.Y);
        Rlgl.Vertex2f(topRight.X, screen.Y - topRight.Y);
        Rlgl.End();
    }

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    private static byte Byte(float channel) => (byte)Math.Clamp((int)((channel * 255f) + 0.5f), 0, 255);

    private readonly struct DrawVisitor(UiPass pass) : IUiVisitor
    {
        public void BeginCanvas(Canvas canvas)
        {
        }

        public void VisitElement(UiElement element, float alpha, bool catchesPointer) => pass.DrawElement(element, alpha);
    }
}
