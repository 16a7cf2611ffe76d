using CakeRun.Engine.Injection;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.UI;

namespace CakeRun.Game.Wardrobe;

/// <summary>Opens the wardrobe when the button on its object is clicked.</summary>
public sealed class WardrobeButton : Component
{
    [Inject]
    private readonly Wardrobe wardrobe = null!;

    protected override void OnCreated()
    {
        var button = Find<Button>()
            ?? throw new InvalidOperationException($"{nameof(WardrobeButton)} on '{Object.Path}' needs a button on the same object.");
        button.Clicked += wardrobe.Open;
    }
}
