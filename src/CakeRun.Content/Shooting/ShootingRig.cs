using CakeRun.Engine.Physics;
using CakeRun.Engine.Scenes;
using CakeRun.Game.Shooting;

namespace CakeRun.Content.Shooting;

/// <summary>
/// How a scene sets up shooting. A pool holds one kind of bullet, so each kind gets its own object that owns a scope,
/// with its pool (<see cref="BulletFactory"/>) and its <see cref="BulletManager"/>; bullets made there find that
/// manager as <see cref="IBulletManager"/>. Put the kinds under the scene state whose physics steps steer them (its
/// scope gives them <c>ISceneState</c>); the scene must also hold an <c>IFireBoomManager</c> (the level feedback has
/// one) and the enemy counter (<see cref="AddEnemyCounter"/>). To shoot, call <see cref="BulletManager.Shot"/> on the
/// manager of the chosen kind.
/// </summary>
public static class ShootingRig
{
    /// <summary>Bullets pass through each other: a volley leaves its start point together.</summary>
    public static void SetUpLayers(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        PhysicsWorld.Of(scene).SetCollision(Layers.Bullets, Layers.Bullets, false);
    }

    /// <summary>
    /// One kind of bullet under <paramref name="parent"/>: an object "Bullets NAME" with its own scope, the pool of
    /// <paramref name="template"/> and the manager, tuned by the three values. Returns the manager.
    /// </summary>
    public static BulletManager AddKind(
        Scene scene, Transform parent, string name, Func<SceneObject> template, int poolSize = 10, float speed = 10f, float offsetUp = 0f, float speedDown = 0f)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(template);
        var kind = scene.Create("Bullets " + name, parent);
        kind.OwnsScope = true;
        kind.Add(new BulletFactory { template = template, poolSize = poolSize });
        return kind.Add(new BulletManager { speed_bullet = speed, offset_up = offsetUp, speed_down = speedDown });
    }

    /// <summary>The five kinds of <paramref name="art"/>, in the order of <see cref="BulletArt.KindNames"/>, each in its own scope.</summary>
    public static BulletManager[] AddAllKinds(
        Scene scene, Transform parent, BulletArt art, int poolSize = 10, float speed = 14f, float offsetUp = 3f, float speedDown = 0.06f)
    {
        ArgumentNullException.ThrowIfNull(art);
        var templates = art.Templates();
        var managers = new BulletManager[templates.Length];
        for (var i = 0; i < templates.Length; i++)
        {
            managers[i] = AddKind(scene, parent, BulletArt.KindNames[i], templates[i], poolSize, speed, offsetUp, speedDown);
        }

        return managers;
    }

    /// <summary>
    /// The straight bullets under <paramref name="parent"/> (a scene state's subtree: they move in its frames): an
    /// object "Straight bullets" with its own scope, the pool of <paramref name="template"/> and the manager.
    /// </summary>
    public static Bullet2Manager AddStraight(Scene scene, Transform parent, Func<SceneObject> template, int poolSize = 10, float speed = 30f)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(template);
        var kind = scene.Create("Straight bullets", parent);
        kind.OwnsScope = true;
        kind.Add(new Bullet2Factory { template = template, poolSize = poolSize });
        return kind.Add(new Bullet2Manager { speed_bullet = speed });
    }

    /// <summary>The enemy counter of the scene, on its own object under <paramref name="parent"/>.</summary>
    public static EnemyManager AddEnemyCounter(Scene scene, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.Create("Enemies", parent).Add(new EnemyManager());
    }
}
