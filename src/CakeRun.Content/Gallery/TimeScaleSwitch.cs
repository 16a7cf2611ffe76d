using CakeRun.Engine.Scenes;
using CakeRun.Engine.UI;
using Foundation;

namespace CakeRun.Content.Gallery;

/// <summary>Turns the developer time-scale request on and off from a button, and says which it is.</summary>
internal sealed class TimeScaleSwitch : Component
{
    public TimeScaleDebug Target { get; set; } = null!;

    public TextLabel Caption { get; set; } = null!;

    protected override void OnCreated()
    {
        var button = Require<Button>();
        button.Clicked += Toggle;
    }

    protected override void OnFirstFrame() => Show();

    private void Toggle()
    {
        Target.Enabled = !Target.Enabled;
        Show();
    }

    private void Show() => Caption.Text = Target.Enabled ? "Slow motion: on" : "Slow motion: off";
}
