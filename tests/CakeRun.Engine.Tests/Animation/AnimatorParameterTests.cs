/*
 * Checks the named parameters that drive an animator: their identifiers, reading and writing them
 * by name or identifier, and the handling of mistakes. Reads and writes that do not fit a declared
 * parameter only warn, while a controller that is built wrongly throws. The animators come from
 * AnimatorFixture without a rig, since no pose is looked at.
 */
using CakeRun.Engine.Animation;
using CakeRun.Engine.Diagnostics;

namespace CakeRun.Engine.Tests.Animation;

public sealed class AnimatorParameterTests
{
    private static readonly string[] GameNames = ["polsat", "FallDown", "Stand", "Walk", "WalkShit", "Run", "toBegin"];

    // Pinned so that identifiers kept by gameplay code never change between runs or builds.
    [Theory]
    [InlineData("polsat", -1993545952)]
    [InlineData("FallDown", -33443664)]
    [InlineData("Stand", 398379777)]
    [InlineData("Walk", 1084188900)]
    [InlineData("WalkShit", -1642807166)]
    [InlineData("Run", 1704228580)]
    [InlineData("toBegin", 667273353)]
    public void ParameterId_IsFixedValue_ForGameName(string name, int expected) =>
        Assert.Equal(expected, Animator.ParameterId(name));

    [Fact]
    public void ParameterId_DiffersBetweenNames_OfTheGame()
    {
        var ids = new HashSet<int>();
        foreach (var name in GameNames)
        {
            // Add returns false for an identifier already in the set, and the name passed along
            // says which one collided.
            Assert.True(ids.Add(Animator.ParameterId(name)), name);
        }

        // Upper and lower case count, so a name must be spelled exactly as it was declared.
        Assert.NotEqual(Animator.ParameterId("run"), Animator.ParameterId("Run"));
    }

    [Fact]
    public void Parameters_SetByNameOrId_ReadTheSame()
    {
        var animator = AnimatorFixture.Make(new AnimatorController().AddBool("polsat").AddInt("Run").AddTrigger("toBegin"));

        // Each value is written one way and read the other where possible, so names and
        // identifiers must lead to the same slot.
        animator.SetBool(Animator.ParameterId("polsat"), true);
        animator.SetInt("Run", 4);
        animator.SetTrigger("toBegin");

        Assert.True(animator.GetBool("polsat"));
        Assert.Equal(4, animator.GetInt(Animator.ParameterId("Run")));
        Assert.True(animator.IsTriggerSet(Animator.ParameterId("toBegin")));
    }

    [Fact]
    public void Parameters_UnknownOrWrongKind_AreIgnored_WithOneWarningEach()
    {
        var log = new ListLogSink();
        // Stays in force to the end of the method, so a warning from the reads below would be
        // counted as well.
        using var capture = Log.Capture(log);
        var animator = AnimatorFixture.Make(new AnimatorController().AddBool("polsat"));

        // Two different mistakes, a bool written as an int and a name never declared, are made
        // three times each. Six bad writes must leave two lines, or a mistake made every frame
        // would flood the log.
        for (var i = 0; i < 3; i++)
        {
            animator.SetInt("polsat", 7);
            animator.SetBool("FallDown", true);
        }

        Assert.False(animator.GetBool("polsat"));
        Assert.False(animator.GetBool("FallDown"));
        Assert.Equal(2, log.Lines.Count);
    }

    [Fact]
    public void Controller_WithConditionOnMissingParameter_FailsWhenAssigned()
    {
        var controller = new AnimatorController().AddBool("polsat");
        var layer = controller.AddLayer("Base");
        var idle = layer.AddState("Idle", null);
        // Naming an undeclared parameter is accepted while the controller is being built; the
        // check comes when an animator takes the controller. That is why only the assignment
        // stands inside the assertion.
        layer.AddTransition(idle, layer.AddState("Crawl", null), 0.2f).WhenTrue("FallDown");

        Assert.Throws<InvalidOperationException>(() => new Animator { Controller = controller });
    }

    /// <summary>
    /// Names are unique across kinds, so a bool and an int cannot share one.
    /// </summary>
    [Fact]
    public void Controller_TwiceTheSameName_Fails() =>
        Assert.Throws<ArgumentException>(() => new AnimatorController().AddBool("Run").AddInt("Run"));
}
