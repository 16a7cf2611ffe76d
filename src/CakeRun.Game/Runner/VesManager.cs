using CakeRun.Engine.Injection;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.Tweening;
using CakeRun.Engine.UI;
using Foundation;

namespace CakeRun.Game.Runner;

/// <summary>The eating runner's weight in lb, kept within 20..45, shown by a dial needle that swings to it.</summary>
public sealed class VesManager : AbstractService<VesManager>
{
    public const float MinVes = 20f;
    public const float MaxVes = 45f;

    /// <summary>The needle's angle at the largest weight.</summary>
    public const float MaxAngle = 270.5f;

    [Inject]
    private readonly TweenRunner tweens = null!;

    private readonly Action<float> turnNeedle;

    public VesManager() => turnNeedle = angle =>
    {
        if (Rect_ui_ves is { } needle)
        {
            needle.Rotation = angle;
        }
    };

    /// <summary>The weight in lb; a scene may start it elsewhere.</summary>
    public float MainVes { get; set; } = 20f;

    /// <summary>The weight the dial was last turned to.</summary>
    public float showVes { get; private set; } = 20f;

    /// <summary>The dial's needle, set in the scene.</summary>
    public UiPlacement? Rect_ui_ves { get; set; }

    protected override void OnCreated()
    {
        base.OnCreated();

        // A new swing starts before the stopped one has gone back to the pool.
        tweens.Reserve(2, t => t.Value(0f, 1f, 2f, turnNeedle));
    }

    public void Plus_Ves(float plus)
    {
        MainVes = Math.Clamp(MainVes + plus, MinVes, MaxVes);
        Set_NewVes();
    }

    public void Minus_Ves(float minus)
    {
        MainVes = Math.Clamp(MainVes - minus, MinVes, MaxVes);
        Set_NewVes();
    }

    /// <summary>The needle angle for a weight: 0 at 20 lb or less, 270.5 at 45 lb or more, linear between.</summary>
    public static float AngleFor(float ves) => Matt.Get_Y2(MinVes, ves, MaxVes, 0f, MaxAngle);

    public void Set_NewVes()
    {
        if (MainVes == showVes)
        {
            return;
        }

        showVes = MainVes;
        if (Rect_ui_ves is null)
        {
            return;
        }

        var needle = Rect_ui_ves;
        tweens.StopTarget(needle);

        // The shortest way round from where the needle is now.
        var from = needle.Rotation;
        var to = from + EulerAngles.WrapSigned(AngleFor(MainVes) - from);
        tweens.Value(from, to, 2f, turnNeedle).WithEase(Ease.ElasticOut).WithTarget(needle);
    }
}
