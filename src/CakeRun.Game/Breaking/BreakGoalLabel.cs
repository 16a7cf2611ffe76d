/*
 * Compares the injected goal's two counts with the last ones written on each frame, and builds new
 * text only for the count that differs, so an unchanged frame allocates no strings.
 */
using System.Globalization;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.UI;
using Foundation;

namespace CakeRun.Game.Breaking;

/// <summary>Shows the presses left and the things still to break, written again only when a number changes.</summary>
public sealed class BreakGoalLabel : AbstractBehaviour, IFrameHook
{
    [Inject]
    private readonly BreakGoal goal = null!;

    /// <summary>
    /// Starts at −1, which no count of zero or more equals, so the first frame writes the label
    /// even at 0.
    /// </summary>
    private int shownThrows = -1;
    private int shownRemaining = -1;

    public TextLabel textThrows { get; set; } = null!;

    public TextLabel textRemaining { get; set; } = null!;

    void IFrameHook.OnFrame()
    {
        if (goal.ThrowsLeft != shownThrows)
        {
            shownThrows = goal.ThrowsLeft;
            textThrows.Text = shownThrows.ToString(CultureInfo.InvariantCulture) + (shownThrows == 1 ? " tap" : " taps");
        }

        if (goal.Remaining != shownRemaining)
        {
            shownRemaining = goal.Remaining;
            textRemaining.Text = shownRemaining.ToString(CultureInfo.InvariantCulture) + " to smash";
        }
    }
}
