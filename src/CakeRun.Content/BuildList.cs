using CakeRun.Content.Gallery;
using CakeRun.Content.Levels;
using CakeRun.Content.Showcase;
using CakeRun.Content.Smash;
using CakeRun.Engine.Hosting;

namespace CakeRun.Content;

/// <summary>The game's scenes: index 0 is where it starts, the levels follow in play order; showcases and bonus levels by name.</summary>
public static class BuildList
{
    public static SceneList Create() => new(
        [new TitleScene(), .. LevelCatalog.Levels.Select(plan => new LevelScene(plan))],
        [new EffectsShowcase(), new ArtGallery(), new UiGallery(), new GalleryShowcase(), new Feedback.FeedbackShowcase(), new Crowd.PromenadeShowcase(), new SmashShowcase(),
            new Shooting.ShootingShowcase()]);
}
