using System.Globalization;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.UI;

namespace Foundation;

/// <summary>Shows the engine's time scale on the label of its object, every frame ("TimeScale: 0.5").</summary>
public sealed class TimeScaleDebugIndicator : Component, IFrameHook
{
    private TextLabel? text;
    private float shownScale = float.NaN;
    private string shownText = string.Empty;

    protected override void OnCreated() =>
        text = Require<TextLabel>();

    void IFrameHook.OnFrame()
    {
        // Formatting only when the value moved keeps the frame free of garbage.
        var scale = Clock.TimeScale;
        if (scale != shownScale)
        {
            shownScale = scale;
            shownText = string.Format(CultureInfo.CurrentCulture, "TimeScale: {0}", scale);
        }

        text!.Text = shownText;
    }
}
