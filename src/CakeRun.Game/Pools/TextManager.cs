using System.Numerics;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Scenes;
using Foundation;

namespace CakeRun.Game.Pools;

/// <summary>Hands out floating texts and takes them back, each once.</summary>
public sealed class TextManager : AbstractService<ITextManager>, ITextManager
{
    /// <summary>Texts started closer together than this stack above each other instead of overlapping.</summary>
    public const float StackSeconds = 0.6f;

    /// <summary>The rise of each stacked text over the one before, in the parent's units.</summary>
    public const float StackStep = 0.75f;

    public const int MaxStack = 4;

    private double lastStart = double.NegativeInfinity;
    private int stack;

    [Inject]
    private readonly AbstractText.Factory textFactory = null!;

    /// <summary>The shared rise settings; set in the scene.</summary>
    public TextConfig textConfig { get; set; } = new();

    public HashSet<AbstractText> ListText { get; } = new(32);

    public void Creat(Transform parent, Vector3 posMir, string textToUp)
    {
        var text = textFactory.Create();
        text.Transform.SetParent(parent, keepWorldPlacement: true);
        text.Transform.Position = posMir;
        var now = Clock.Time;
        stack = now - lastStart < StackSeconds ? Math.Min(stack + 1, MaxStack) : 0;
        lastStart = now;
        if (stack > 0)
        {
            text.Transform.LocalPosition += new Vector3(0f, stack * StackStep, 0f);
        }

        text.GoToUp(textToUp);
        ListText.Add(text);
    }

    public void Del(AbstractText text)
    {
        if (ListText.Remove(text))
        {
            text.Dispose();
        }
    }
}
