using System.Numerics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;

namespace CakeRun.Content.PiePanic;

/// <summary>
/// Keeps a box of the world in view whatever the window's shape: it sets its object back along its forward axis
/// from <see cref="Target"/> just far enough that the box's corners fall inside the screen's free part (the HUD takes
/// the top and bottom edges). Worked out again only when the window's size changes.
/// </summary>
internal sealed class SquareFraming : Component, IFrameHook
{
    private Vector2 framedFor;

    /// <summary>The point the view is centred on.</summary>
    public Vector3 Target { get; set; }

    /// <summary>The box to keep in view: its lowest and highest corners.</summary>
    public Vector3 Min { get; set; }

    public Vector3 Max { get; set; }

    /// <summary>How far up and down the screen the box may reach, in the screen's -1 to 1 range, and how far to the sides.</summary>
    public float Top { get; set; } = 0.7f;

    public float Bottom { get; set; } = -0.75f;

    public float Side { get; set; } = 0.96f;

    public Camera Camera { get; set; } = null!;

    protected override void OnFirstFrame() => Frame();

    void IFrameHook.OnFrame() => Frame();

    /// <summary>How far back from <see cref="Target"/> the camera stands for a screen of <paramref name="screen"/> pixels.</summary>
    public float DistanceFor(Vector2 screen)
    {
        var tanHalf = MathF.Tan(Camera.FieldOfView * 0.5f * MathF.PI / 180f);
        var aspect = screen.Y > 0f ? screen.X / screen.Y : 1f;
        var inverse = Quaternion.Inverse(Transform.Rotation);
        var distance = 1f;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? Min.X : Max.X, (i & 2) == 0 ? Min.Y : Max.Y, (i & 4) == 0 ? Min.Z : Max.Z);

            // Seen from the target along the view's axes; standing back by d adds d to the depth.
            var v = Vector3.Transform(corner - Target, inverse);
            distance = MathF.Max(distance, (MathF.Abs(v.X) / (tanHalf * aspect * Side)) - v.Z);
            distance = MathF.Max(distance, (v.Y / (tanHalf * Top)) - v.Z);
            distance = MathF.Max(distance, (v.Y / (tanHalf * Bottom)) - v.Z);
        }

        return distance;
    }

    private void Frame()
    {
        var screen = Scene!.Input.ScreenSize;
        if (screen == framedFor || screen.X <= 0f || screen.Y <= 0f)
        {
            return;
        }

        framedFor = screen;
        Transform.Position = Target - (Transform.Forward * DistanceFor(screen));
    }
}
