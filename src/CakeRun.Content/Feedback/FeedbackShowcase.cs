using System.Numerics;
using CakeRun.Content.Effects;
using CakeRun.Content.Showcase;
using CakeRun.Engine.Hosting;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using CakeRun.Game.Pools;

namespace CakeRun.Content.Feedback;

/// <summary>
/// The feedback effects on their own, over and over: coins bursting from a point and flying to the counter, and
/// back out of it; fire bursts on a pad; the win fireworks. Reached by name only; nothing in it is saved.
/// </summary>
public sealed class FeedbackShowcase : SceneDefinition
{
    public const string SceneName = "feedback";

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ShowcaseStage.Open(
            scene,
            new Vector3(0f, 4f, -12f),
            new Vector3(0f, 5f, 10f),
            new Camera { FieldOfView = 60f, Background = Color.FromHex(0x2B3A67), HorizonColor = Color.FromHex(0x7A5C9E) },
            new Vector3(55f, -30f, 0f));

        var services = scene.Create("Services");
        services.Add(new ShowcaseStore());
        var (canvas, icon) = LevelFeedback.BuildCoinOverlay(scene);
        services.Add(new WinCoinManager { canvas = canvas, target_4 = icon });
        services.Add(new VibroManager());
        services.Add(new FireBoomManager());
        services.Add(new FireBoomFactory { template = LevelFeedback.FireBoomTemplate });

        var reward = scene.Create("Reward point");
        reward.Transform.Position = new Vector3(0f, 1f, 2f);
        services.Add(new FeedbackDemo { RewardPoint = reward.Transform, BurstPoint = new Vector3(-3f, 0.5f, 4f) });

        for (var i = 0; i < 3; i++)
        {
            var burst = scene.Create("Fireworks " + i);
            burst.Transform.Position = new Vector3((i - 1) * 7f, 4f, 22f + (i * 3f));
            ParticlePresets.Fireworks(burst);
        }
    }
}
