/*
 * Checks the short-lived effects and their managers: bursts, thrown bodies, blots, template
 * objects and haptic pulses. Each test starts its own Stage, a headless scene with a factory and a
 * manager for each kind, asks a manager for an effect, runs frames and then looks at the pool or
 * the recorded pulses. Start has already run one frame, which counts in tests that measure from
 * the scene's start. Times are checked a frame or so either side of the limit.
 */
using System.Numerics;
using CakeRun.Content.Effects;
using CakeRun.Engine.Effects;
using CakeRun.Engine.Haptics;
using CakeRun.Engine.Hosting;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.Storage;
using CakeRun.Game.Pools;

namespace CakeRun.Game.Tests.Pools;

public class SmallEffectTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void SixBurstsWithinTwoSeconds_GrowThePoolToSix_EachLastsTwoSeconds_AndEachPulsesSoftly()
    {
        var stage = Stage.Start();
        var pool = stage.Pool<FireBoom.Factory>().Pool;
        // The bursts start at 0, 0.2, … 1.0 s, so the first is still showing when the sixth begins
        // and no copy can be reused. Being in separate frames also keeps their pulses from
        // merging.
        for (var i = 0; i < 6; i++)
        {
            stage.Get<FireBoomManager>().FireBoom(new Vector3(i, 0f, 0f));
            stage.Host.RunFor(0.2f);
        }

        Assert.Equal(6, pool.CountAll);
        Assert.Equal(6, pool.CountActive);
        // Filtered by kind because the scene's own greeting pulse falls within this time too.
        Assert.Equal(6, stage.Haptics.Played.Count(p => p.Pulse == HapticPulse.SoftImpact));

        // The first was shown 1.2 s ago, the last just now.
        stage.Host.RunFor(0.8f + Frame);
        // Just past 2.0 s the first burst has ended, while the second lasts until 2.2 s. One
        // second later the sixth, due at 3.0 s, is gone as well.
        Assert.Equal(5, pool.CountActive);
        stage.Host.RunFor(1f);
        Assert.Equal(0, pool.CountActive);
    }

    [Fact]
    public void APooledBurst_IsSilent_AndAShownOneBurns()
    {
        var stage = Stage.Start();
        stage.Get<FireBoomManager>().FireBoom(Vector3.Zero);
        stage.Host.Step(3);
        var particles = new List<ParticleSystem>();
        stage.Scene.FindAll(particles, includeInactive: true);
        Assert.Contains(particles, p => p.Object.IsActiveInTree && p.ParticleCount > 0);
        // Idle copies hold particle systems as well, and these must not run while they wait in the
        // pool.
        Assert.All(particles.Where(p => !p.Object.IsActiveInTree), p => Assert.False(p.IsPlaying));
    }

    [Fact]
    public void PulsesOfOneFrame_MergeIntoTheStrongest()
    {
        var stage = Stage.Start();
        var vibro = stage.Get<VibroManager>();
        // Lets the greeting pulse, due at half a second, go by before the record is cleared, so it
        // cannot mix with the pulses under test.
        stage.Host.RunFor(1f);
        stage.Haptics.Played.Clear();

        vibro.Vibro(HapticPulse.LightImpact);
        // The strongest comes in the middle, so neither keeping the first pulse nor keeping the
        // last would pass.
        vibro.Vibro(HapticPulse.HeavyImpact);
        vibro.Vibro(HapticPulse.SoftImpact);
        stage.Host.Step();
        vibro.Vibro(HapticPulse.LightImpact);
        stage.Host.Step();

        Assert.Equal([HapticPulse.HeavyImpact, HapticPulse.LightImpact], stage.Haptics.Played.Select(p => p.Pulse));
        Assert.NotEqual(stage.Haptics.Played[0].Frame, stage.Haptics.Played[1].Frame);
    }

    [Fact]
    public void TheScene_GreetsWithOneSelectionPulseHalfASecondIn_UnlessVibrationIsOff()
    {
        var stage = Stage.Start();
        // With the frame run by Start this makes 29 frames, one short of half a second; the three
        // frames after it reach 32.
        stage.Host.RunFor(0.5f - (2 * Frame));
        Assert.Empty(stage.Haptics.Played);
        stage.Host.RunFor(3 * Frame);
        Assert.Equal(HapticPulse.Selection, Assert.Single(stage.Haptics.Played).Pulse);

        var quiet = Stage.Start(vibrationOn: false);
        // Neither this burst's pulse nor the greeting may reach the haptics during the second that
        // follows.
        quiet.Get<FireBoomManager>().FireBoom(Vector3.Zero);
        quiet.Host.RunFor(1f);
        Assert.Empty(quiet.Haptics.Played);
    }

    /// <summary>
    /// The direction is normalised and scaled to 20: (3, 0, 4) has length 5, so it gives (12, 0,
    /// 16). A zero direction has no length to divide by and becomes straight up.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 4f, 12f, 0f, 16f)]
    [InlineData(0f, 0f, -0.5f, 0f, 0f, -20f)]
    [InlineData(0f, 0f, 0f, 0f, 20f, 0f)]
    public void ABody_IsThrownAtTwentyAlongItsDirection_OrStraightUpWithoutOne(float dx, float dy, float dz, float vx, float vy, float vz)
    {
        var stage = Stage.Start();
        stage.Get<DeadManager>().Creat(new Vector3(1f, 2f, 3f), new Vector3(dx, dy, dz));
        var dead = (Dead)Assert.Single(stage.Get<DeadManager>().ListDead);
        Assert.Equal(new Vector3(1f, 2f, 3f), dead.Transform.Position);
        // Read before any further frame runs, so this is the velocity Creat itself set.
        var v = dead.Body.Velocity;
        Assert.Equal(new Vector3(vx, vy, vz), v);
    }

    [Fact]
    public void Bodies_AreNeverGivenBack_SoTheirPoolGrows()
    {
        var stage = Stage.Start();
        var manager = stage.Get<DeadManager>();
        for (var i = 0; i < 150; i++)
        {
            // One unit apart with a radius of 0.3 and all thrown the same way, so the bodies do
            // not touch one another.
            manager.Creat(new Vector3(i, 0f, 0f), Vector3.UnitX);
        }

        stage.Host.RunFor(1f);
        Assert.Equal(150, manager.ListDead.Count);
        Assert.Equal(150, stage.Pool<AbstractDead.Factory>().Pool.CountActive);
    }

    [Fact]
    public void ABlot_TakesTheColourWithTheTemplatesOpacity_AndIsBackAfterFiveSeconds()
    {
        var stage = Stage.Start();
        var pool = stage.Pool<AbstractKljksa.Factory>().Pool;
        stage.Get<KljksaManager>().Creat(new Vector3(0f, 1f, 0f), new Vector3(2f, 1f, 2f), new Vector3(1f, 0f, 0f));
        var blots = new List<Kljksa>();
        stage.Scene.FindAll(blots);
        var blot = Assert.Single(blots);
        // Creat is given red as three components without an opacity; the 0.8 comes from the
        // material in the Blot template.
        Assert.Equal(new Color(1f, 0f, 0f, 0.8f), blot.Material.GetColor(Material.ColorProperty));
        Assert.Equal(new Vector3(2f, 1f, 2f), blot.Transform.LocalScale);

        // Runs to one frame before five seconds, then to one frame after.
        stage.Host.RunFor(5f - Frame);
        Assert.Equal(1, pool.CountActive);
        stage.Host.RunFor(2 * Frame);
        Assert.Equal(0, pool.CountActive);
    }

    [Fact]
    public void TemplateObjects_AreGivenBackOnlyByTheirManager_Once()
    {
        var stage = Stage.Start();
        var manager = stage.Get<EEEManager>();
        manager.Creat();
        manager.Creat();
        var first = manager.ListEEE.First();
        manager.Del(first);
        // The second call must change nothing: one object stays listed and active, and the first
        // is not returned to the pool twice.
        manager.Del(first);
        Assert.Single(manager.ListEEE);
        Assert.Equal(1, stage.Pool<AbstractEEE.Factory>().Pool.CountActive);
    }

    /// <summary>Every small kind with its pool and manager, the haptics recorded.</summary>
    private sealed class Stage
    {
        /// <summary>
        /// The haptics and settings are bound in the application scope before the scene loads, so
        /// its components find them when they start. Pulses are stamped with the host's frame
        /// count, which lets a test tell frames apart.
        /// </summary>
        private Stage(bool vibrationOn)
        {
            Host = new HeadlessHost(new SceneList([SceneDefinition.FromDelegate("Effects", Build)]));
            Haptics.Frame = () => Host.FramesRun;
            var settings = PlayerSettings.InMemory();
            settings.SetVibrationOn(vibrationOn);
            Host.Runtime.AppScope.Bind<IHaptics>(Haptics);
            Host.Runtime.AppScope.Bind(settings);
            Host.Runtime.LoadScene(0);
        }

        public HeadlessHost Host { get; }

        public RecordingHaptics Haptics { get; } = new();

        public Scene Scene => Host.Runtime.Current!;

        public static Stage Start(bool vibrationOn = true)
        {
            var stage = new Stage(vibrationOn);
            stage.Host.Step();
            return stage;
        }

        /// <summary>
        /// Returns the first match, inactive objects included, and throws if the scene has none.
        /// </summary>
        public T Get<T>()
            where T : class
        {
            var found = new List<T>();
            Scene.FindAll(found, includeInactive: true);
            return found[0];
        }

        /// <summary>
        /// T is the factory type bound in the scene's scope; its Pool property leads to the counts.
        /// </summary>
        public T Pool<T>()
            where T : class => Scene.Scope.Resolve<T>();

        /// <summary>
        /// Templates are delegates that build plain objects in code, so no level content is loaded.
        /// </summary>
        private static void Build(Scene scene)
        {
            PhysicsWorld.Of(scene);
            scene.Create("Camera").Add(new Camera());
            scene.Create("Vibro").Add(new VibroManager());
            scene.Create("Bursts").Add(new FireBoomFactory { template = () => Particles("Fire burst") });
            scene.Create("Fires").Add(new FireStandFactory { template = () => Particles("Fire") });
            scene.Create("Bodies").Add(new DeadFactory { template = Body });
            scene.Create("Blots").Add(new KljksaFactory { template = Blot });
            scene.Create("Templates").Add(new EEEFactory { template = () => { var o = new SceneObject("EEE"); o.Add(new EEE()); return o; } });
            var managers = scene.Create("Managers");
            managers.Add(new FireBoomManager());
            managers.Add(new FireStandManager());
            managers.Add(new DeadManager());
            managers.Add(new KljksaManager());
            managers.Add(new EEEManager());
        }

        private static SceneObject Particles(string name)
        {
            var root = new SceneObject(name);
            var child = new SceneObject("Flame");
            child.Transform.SetParent(root.Transform, false);
            ParticlePresets.FireBurst(child);
            // The name picks the component: "Fire" gets a FireStand, any other name a FireBoom.
            // The particles sit on a child in both cases.
            if (name == "Fire")
            {
                root.Add(new FireStand());
            }
            else
            {
                root.Add(new FireBoom());
            }

            return root;
        }

        private static SceneObject Body()
        {
            var root = new SceneObject("Body");
            // Without gravity the thrown velocity is not bent downwards as frames run.
            root.Add(new RigidBody { Type = RigidBodyType.Dynamic, UseGravity = false });
            root.Add(new SphereCollider { Radius = 0.3f });
            root.Add(new Dead());
            return root;
        }

        private static SceneObject Blot()
        {
            var root = new SceneObject("Blot");
            root.Add(new MeshRenderer { CommonMaterial = new Material("Blot", new Color(1f, 1f, 1f, 0.8f)) { IsTransparent = true } });
            root.Add(new Kljksa());
            return root;
        }
    }
}
