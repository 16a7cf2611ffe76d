/*
 * Reads the stored level number on the first frame and writes it into the label on its own object;
 * it observes no changes, so a later change of nLevel does not show.
 */
using System.Globalization;
using CakeRun.Engine.Injection;
using CakeRun.Engine.UI;
using Foundation;

namespace CakeRun.Game.Screens;

/// <summary>The level number of the attempt being played ("3 Level"); written once.</summary>
public sealed class UI_nLevel : AbstractBehaviour
{
    [Inject]
    private readonly IDataMainManager dataMainManager = null!;

    private TextLabel levelLabel = null!;

    protected override void OnCreated() =>
        levelLabel = Require<TextLabel>();

    protected override void OnFirstFrame() =>
        levelLabel.Text = dataMainManager.GetDataMain(DataMainPeremen.nLevel).AsInt.ToString(CultureInfo.InvariantCulture) + " Level";
}
