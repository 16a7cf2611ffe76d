namespace CakeRun.Engine.UI;

/// <summary>How a canvas reaches the screen.</summary>
public enum CanvasRenderMode
{
    /// <summary>Drawn over everything, after the 3D pass.</summary>
    Overlay,

    /// <summary>Drawn through a camera: right after that camera's 3D pass, laid out on the full window.</summary>
    Camera,
}
