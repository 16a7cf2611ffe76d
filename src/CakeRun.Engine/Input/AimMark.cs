using System.Diagnostics;
using System.Numerics;

namespace CakeRun.Engine.Input;

/// <summary>
/// The mark that the arrows or a stick move over the screen while a scene aims at points rather than steers: the
/// keys' and gamepad's press lands there. Scenes ask for it (<see cref="Request"/>, <see cref="Release"/>, counted
/// so that two askers do not end each other's aim); the pointer source moves it and says whether it should be seen.
/// </summary>
public sealed class AimMark
{
    private int requests;

    /// <summary>Whether some live part of the scene aims; otherwise the keys' finger slides sideways.</summary>
    public bool IsRequested => requests > 0;

    /// <summary>Where the keys would press, in pixels from the lower-left corner of the window.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Whether the mark should be drawn: aiming, and the keys or a stick were used last (not a mouse or a touch).</summary>
    public bool Shown { get; internal set; }

    public void Request() => requests++;

    public void Release()
    {
        Debug.Assert(requests > 0, "An aim was released that nobody asked for.");
        if (requests > 0)
        {
            requests--;
        }
    }
}
