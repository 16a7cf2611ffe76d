/*
 * Fills the play state with what a runner level needs while it is played: pools of templates, and
 * the managers and generators that work with them. The eating and road levels get separate sets,
 * chosen by the level's kind. The generators hold references to the runner, its follower and the
 * spawn point, so those must already exist.
 */
using CakeRun.Game.Pools;
using CakeRun.Game.Track;

namespace CakeRun.Content.Levels;

public sealed partial class LevelScene
{
    /// <summary>
    /// Runs after BuildRunner: Follower, Runner and SpawnPoint are read from the parts here, and
    /// would still be null before it.
    /// </summary>
    private void BuildTrackContent(LevelParts parts)
    {
        var pools = parts.InPlay("Pools");
        var templates = new TrackTemplates(Plan.TubeRadius, parts.Art);
        // Templates for falling things are listed even when WithFlyingObjects is false; that flag
        // only leaves out the generator.
        pools.Add(new EffectFactory { effectSablonS = parts.IsEating ? CakeSablons(templates) : CarSablons(templates) });
        if (parts.IsEating)
        {
            pools.Add(new TextFactory { template = TrackTemplates.FloatingText });
        }

        var managers = parts.InPlay("Managers");
        if (parts.IsEating)
        {
            managers.Add(new EffectManager());
            managers.Add(new TextManager());
            parts.Ves = managers.Add(new Game.Runner.VesManager());
            managers.Add(new GeneratorTortStatic { trackPath = parts.Track, pathFollowerPlayer = parts.Follower });
            if (Plan.WithFlyingObjects)
            {
                managers.Add(new GeneratorTortFly { Transform_spam = parts.SpawnPoint, player = parts.Runner });
            }

            // Eating levels win by distance: a track 300 long with the default 18 before its end
            // is won at 282. Road levels get no such component, because their finish gate does
            // this.
            managers.Add(new WinAtDistance { Runner = parts.Follower, FinishDistance = parts.FinishDistance });
        }
        else
        {
            managers.Add(new EffectManager2());
            managers.Add(new GeneratorCarStatic { trackPath = parts.Track, pathFollowerPlayer = parts.Follower });
            if (Plan.WithFlyingObjects)
            {
                managers.Add(new GeneratorCarFly { Transform_spam = parts.SpawnPoint, player = parts.Runner });
            }
        }
    }

    /// <summary>
    /// Each type is named twice, once as the entry's key and once for the template, and the two
    /// must stay equal or a key would yield another type's object.
    /// </summary>
    private static EffectSablon[] CakeSablons(TrackTemplates templates) =>
    [
        new(TypeEffect.Boom, TrackTemplates.Boom, 32),
        new(TypeEffect.Tort_static_1, () => templates.TortStatic(TypeEffect.Tort_static_1), 24),
        new(TypeEffect.Tort_static_2, () => templates.TortStatic(TypeEffect.Tort_static_2), 24),
        new(TypeEffect.Tort_1, () => templates.TortFly(TypeEffect.Tort_1), 10),
        new(TypeEffect.Tort_2, () => templates.TortFly(TypeEffect.Tort_2), 10),
        new(TypeEffect.Tort_3, () => templates.TortFly(TypeEffect.Tort_3), 10),
        new(TypeEffect.Tort_4, () => templates.TortFly(TypeEffect.Tort_4), 10),
        new(TypeEffect.Tort_5, () => templates.TortFly(TypeEffect.Tort_5), 10),
        new(TypeEffect.Tort_6, () => templates.TortFly(TypeEffect.Tort_6), 10),
    ];

    /// <summary>
    /// Unlike the cakes, the cars have no Boom entry, so nothing in a road level should ask this
    /// factory for one.
    /// </summary>
    private static EffectSablon[] CarSablons(TrackTemplates templates) =>
    [
        new(TypeEffect.Car_static_1, () => templates.CarStatic(TypeEffect.Car_static_1), 10),
        new(TypeEffect.Car_static_2, () => templates.CarStatic(TypeEffect.Car_static_2), 10),
        new(TypeEffect.Car_1, () => templates.CarFly(TypeEffect.Car_1), 40),
        new(TypeEffect.Car_2, () => templates.CarFly(TypeEffect.Car_2), 12),
    ];
}
