using System.Numerics;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Scenes;
using Foundation;

namespace CakeRun.Game.Pools;

/// <summary>Hands out floating texts and takes them back, each once.</summary>
public sealed class TextManager : AbstractService<ITextManager>, ITextManager
{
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
