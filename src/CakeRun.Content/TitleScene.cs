using System.Numerics;
using CakeRun.Content.Levels;
using CakeRun.Engine.Hosting;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using Foundation;

namespace CakeRun.Content;

/// <summary>
/// The scene the game starts in: a title card over the candy still life, which at once asks the loader for the level
/// of the saved level number, so the title shows while the loading screen fades in.
/// </summary>
public sealed class TitleScene : SceneDefinition
{
    public const string SceneName = "Begin";

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        new CandyStillLife().Build(scene);
        var services = scene.Create("Services");
        services.Add(new DataMainManager());
        services.Add(new SceneBegin_C());

        var canvas = Ui.Canvas(scene, services.Transform, "Title", 10);
        // Where the loading screen shows its own title, so the fade reads as one card.
        Ui.Label(canvas, "Name", "Cake Run", Ui.Center, new Vector2(0f, 160f), new Vector2(1000f, 220f), 160f, Color.White);
        Ui.Label(canvas, "Tagline", "Run, roll, dodge the cakes and the cars", Ui.Center, new Vector2(0f, 20f), new Vector2(1000f, 100f), 52f, Color.FromHex(0xFFF3E8));
    }
}
