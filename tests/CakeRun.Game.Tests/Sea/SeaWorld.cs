/*
 * Builds a small headless scene around a SeaManager and runs its first frame, so that tests
 * receive a sea that is already laid out. The sea's objects and the centre hang under one state
 * object, which is the initial state of the state stack. Tests move Centre and step Host, and read
 * the result from Sea or Mesh.
 */
using CakeRun.Engine.Hosting;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using CakeRun.Game.Sea;
using Foundation;

namespace CakeRun.Game.Tests.Sea;

/// <summary>The least scene a sea needs: a state stack with one state, the sea service and its mesh, a centre object.</summary>
internal sealed class SeaWorld
{
    public SeaWorld()
    {
        Host = HeadlessHost.ForScene(s =>
        {
            var manager = s.Create("States").Add(new SceneStateManager());
            var state = new SceneObject("Game") { OwnsScope = true };
            manager.InitialStates.Add(state.Add(new SceneState()));
            s.Add(state);
            var main = new SceneObject("Sea");
            main.Transform.SetParent(state.Transform, false);
            main.Add(new MeshRenderer());
            var background = new SceneObject("SeaBG");
            background.Transform.SetParent(state.Transform, false);
            Sea = state.Add(new SeaManager { GOB_seaMain = main, GOB_seaBG = background });
            Centre = new SceneObject("Centre");
            Centre.Transform.SetParent(state.Transform, false);
            Centre.Add(new SeaCenWave());
            Background = background;
        });
        // Without this step a test would see the scene before its first frame, with no shakes
        // running yet.
        Host.Step();
    }

    public HeadlessHost Host { get; }

    /// <summary>
    /// Filled in by the scene callback in the constructor, which the compiler cannot follow; hence
    /// the null-forgiving start value.
    /// </summary>
    public SeaManager Sea { get; private set; } = null!;

    public SceneObject Centre { get; private set; } = null!;

    public SceneObject Background { get; private set; } = null!;

    public Mesh Mesh => Sea._mesh;
}
