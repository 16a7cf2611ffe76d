using CakeRun.Engine.Injection;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.Storage;
using CakeRun.Engine.UI;

namespace CakeRun.Game.Screens;

/// <summary>
/// A button that flips one of the player's settings and reads "Caption: On" or "Caption: Off"; the label follows the
/// setting when something else flips it (F11 for full screen).
/// </summary>
public sealed class SettingSwitch : Component
{
    [Inject]
    private readonly PlayerSettings settings = null!;

    private Action<PlayerSettings> onChanged = null!;
    private string textOn = string.Empty;
    private string textOff = string.Empty;

    public PlayerSwitch Switch { get; set; }

    public string Caption { get; set; } = string.Empty;

    /// <summary>The label that shows the state; the first label beneath the button unless set.</summary>
    public TextLabel? Label { get; set; }

    public bool IsOn => Switch switch
    {
        PlayerSwitch.Sound => settings.SoundOn,
        PlayerSwitch.Music => settings.MusicOn,
        PlayerSwitch.Vibration => settings.VibrationOn,
        _ => settings.FullScreen,
    };

    protected override void OnCreated()
    {
        var button = Find<Button>()
            ?? throw new InvalidOperationException($"{nameof(SettingSwitch)} on '{Object.Path}' needs a button on the same object.");
        button.Clicked += Flip;
        Label ??= Object.FindInChildren<TextLabel>(includeInactive: true);
        textOn = Caption + ": On";
        textOff = Caption + ": Off";
        onChanged = _ => Show();
    }

    protected override void OnEnabled()
    {
        settings.Changed += onChanged;
        Show();
    }

    protected override void OnDisabled() => settings.Changed -= onChanged;

    private void Flip()
    {
        var on = !IsOn;
        switch (Switch)
        {
            case PlayerSwitch.Sound:
                settings.SetSoundOn(on);
                break;
            case PlayerSwitch.Music:
                settings.SetMusicOn(on);
                break;
            case PlayerSwitch.Vibration:
                settings.SetVibrationOn(on);
                break;
            case PlayerSwitch.FullScreen:
                settings.SetFullScreen(on);
                break;
        }
    }

    private void Show()
    {
        if (Label is { } label)
        {
            label.Text = IsOn ? textOn : textOff;
        }
    }
}
