using CakeRun.Engine.Injection;

namespace Foundation;

/// <summary>
/// Placed in the begin scene: loads the level scene of the saved level number, so the levels after index 0 play in
/// build order and start over after the last.
/// </summary>
public sealed class SceneBegin_C : AbstractBehaviour
{
    [Inject]
    private readonly IDataMainManager dataMainManager = null!;

    [Inject]
    private readonly ISceneManager sceneManager = null!;

    /// <summary>The build index for level <paramref name="nLevel"/> with <paramref name="countScenes"/> scenes in the build.</summary>
    public static int LevelSceneIndex(int nLevel, int countScenes)
    {
        var levels = countScenes - 1;

        // The quotient is taken in single precision, as the level choice has always been computed.
        var q = (int)MathF.Floor((float)nLevel / levels);
        var r = nLevel - (q * levels);
        return r == 0 ? levels : r;
    }

    protected override void OnFirstFrame()
    {
        if (sceneManager.GetCountScenes() < 2)
        {
            // Only the begin scene is built: there is no level to go to.
            CakeRun.Engine.Diagnostics.Log.Warning("The build list holds no level scene after the begin scene.");
            return;
        }

        var index = LevelSceneIndex(dataMainManager.GetDataMain(DataMainPeremen.nLevel).AsInt, sceneManager.GetCountScenes());
        sceneManager.LoadSceneAsync(index);
    }
}
