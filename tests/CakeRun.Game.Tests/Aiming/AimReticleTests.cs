/*
 * Checks how an aiming reticle works with keyboard and mouse input: while it is active it requests
 * aiming, and its mark shows where a key press will land. Build puts the reticle on a canvas and
 * feeds the host from a device whose sample the tests set by hand. Each test sets a sample, steps
 * the host so that it is read, and then looks at the input, the aim and the mark.
 */
using System.Numerics;
using CakeRun.Engine.Hosting;
using CakeRun.Engine.Input;
using CakeRun.Engine.UI;
using CakeRun.Game.Aiming;

namespace CakeRun.Game.Tests.Aiming;

public sealed class AimReticleTests
{
    [Fact]
    public void LiveReticle_TurnsTheKeysToAiming_DrawsTheMarkWhereTheyPress_AndHidesItForTheMouse()
    {
        var (host, reticle, device) = Build();
        var aim = host.Runtime.Input.Aim;

        host.Step();
        Assert.True(aim.IsRequested);
        Assert.False(reticle.Mark.Object.IsActive);

        // A quarter of a second of left and up moves the aim off the centre at (270, 480), so the
        // press below can be told from one at the centre.
        device.Sample = Keys(slide: -1f, rise: 1f);
        host.RunFor(0.25f);
        device.Sample = Keys(fingerDown: true, fingerPressed: true);
        host.Step();

        var input = host.Runtime.Input;
        Assert.True(input.WentDown && input.Current.FromKeys);
        Assert.Equal(aim.Position, input.Position);
        Assert.True(input.Position.X < 270f && input.Position.Y > 480f);
        Assert.True(reticle.Mark.Object.IsActive);
        var scale = host.Runtime.Current!.Find("Hud")!.Find<Canvas>()!.ScaleFactor;
        // The aim is in screen pixels but the mark is placed in canvas units, hence the division
        // by the canvas scale.
        Assert.Equal(aim.Position / scale, reticle.Mark.AnchoredPosition);

        device.Sample = Keys() with { MousePosition = new Vector2(300f, 300f) };
        host.Step(2);
        Assert.False(reticle.Mark.Object.IsActive);
    }

    [Fact]
    public void ReticleSwitchedOff_EndsTheAim_SoSpaceSteersFromTheCentreAgain()
    {
        var (host, reticle, device) = Build();
        device.Sample = Keys(rise: 1f);
        // Moves the aim away first; otherwise a press at the centre would not prove that the aim
        // is out of use.
        host.RunFor(0.2f);

        reticle.Object.IsActive = false;
        device.Sample = Keys(fingerDown: true, fingerPressed: true, rise: 1f);
        host.Step();

        Assert.False(host.Runtime.Input.Aim.IsRequested);
        Assert.False(reticle.Mark.Object.IsActive);
        Assert.Equal(new Vector2(270f, 480f), host.Runtime.Input.Position);

        reticle.Object.IsActive = true;
        host.Step();
        Assert.True(host.Runtime.Input.Aim.IsRequested);
    }

    private static (HeadlessHost Host, AimReticle Reticle, SettableDevice Device) Build()
    {
        AimReticle reticle = null!;
        var host = HeadlessHost.ForScene(scene =>
        {
            var canvas = scene.Create("Hud").Add(new Canvas());
            reticle = AimReticle.AddTo(canvas.Rect);
        });
        var device = new SettableDevice();
        host.PointerSource = new DevicePointerSource(device);
        return (host, reticle, device);
    }

    /// <summary>
    /// The mouse stays at zero in every sample made here, so only a test that sets MousePosition
    /// makes it move.
    /// </summary>
    private static DeviceSample Keys(bool fingerDown = false, bool fingerPressed = false, float slide = 0f, float rise = 0f) =>
        new(Vector2.Zero, false, false, 0, Vector2.Zero, fingerDown, fingerPressed, slide, Rise: rise);

    private sealed class SettableDevice : IInputDevice
    {
        /// <summary>
        /// A sample stays until it is replaced, so a press would be reported again on each read;
        /// the tests step a single frame while one is set.
        /// </summary>
        public DeviceSample Sample { get; set; } = Keys();

        DeviceSample IInputDevice.Sample() => Sample;
    }
}
