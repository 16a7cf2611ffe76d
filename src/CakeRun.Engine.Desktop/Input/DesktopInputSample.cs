using System.Numerics;

namespace CakeRun.Engine.Desktop.Input;

/// <summary>
/// The raw desktop input of one frame. Positions are window pixels from the top-left, as the platform gives them.
/// "Pressed" flags say a press happened since the last frame, even when the button is already up again.
/// </summary>
internal readonly record struct DesktopInputSample(
    Vector2 MousePosition,
    bool MouseDown,
    bool MousePressed,
    int TouchCount,
    Vector2 TouchPosition,
    bool FingerKeyDown,
    bool FingerKeyPressed,
    float Slide);
