using System.Numerics;

namespace CakeRun.Engine.Input;

/// <summary>
/// The raw input of one frame from a desktop's devices. Positions are window pixels from the top-left, as the
/// platform gives them. "Pressed" flags say a press happened since the last frame, even when the button is already
/// up again; <see cref="Commands"/> are the menu keys pressed since the last frame. <see cref="Slide"/> and
/// <see cref="Rise"/> are the arrows or the stick, from -1 to 1: right and up are positive.
/// </summary>
public readonly record struct DeviceSample(
    Vector2 MousePosition,
    bool MouseDown,
    bool MousePressed,
    int TouchCount,
    Vector2 TouchPosition,
    bool FingerKeyDown,
    bool FingerKeyPressed,
    float Slide,
    InputCommands Commands = InputCommands.None,
    float Rise = 0f);
