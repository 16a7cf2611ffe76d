/*
 * Answers pointer queries by asking the current scene's UiSystem first and the persistent one only
 * if that finds nothing.
 */
using System.Numerics;
using CakeRun.Engine.Hosting;
using CakeRun.Engine.Input;

namespace CakeRun.Engine.UI;

/// <summary>The hit test of the whole game: the current scene's canvases, then the ones that survive scene changes.</summary>
public sealed class RuntimeUiHitTest : IUiHitTest
{
    private readonly GameRuntime runtime;

    public RuntimeUiHitTest(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        this.runtime = runtime;
    }

    /// <summary>
    /// A missing scene or UiSystem counts as false, so the persistent lookup still runs.
    /// </summary>
    public bool IsPointerOverUi(Vector2 screenPosition) =>
        (runtime.Current?.FindModule<UiSystem>()?.IsPointerOverElement(screenPosition) ?? false)
        || (runtime.Persistent.FindModule<UiSystem>()?.IsPointerOverElement(screenPosition) ?? false);

    /// <summary>
    /// No scene, no module and no clickable button all arrive as null, so one test covers them.
    /// </summary>
    public bool IsPointerOverButton(Vector2 screenPosition) =>
        runtime.Current?.FindModule<UiSystem>()?.ClickableButtonAt(screenPosition) is not null
        || runtime.Persistent.FindModule<UiSystem>()?.ClickableButtonAt(screenPosition) is not null;
}
