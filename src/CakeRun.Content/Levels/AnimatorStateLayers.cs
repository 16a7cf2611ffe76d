using CakeRun.Engine.Animation;

namespace CakeRun.Content.Levels;

/// <summary>The runner animator's two layers with the state each starts in: standing on the base, running on the run layer.</summary>
public sealed record AnimatorStateLayers(AnimatorLayer Base, AnimatorState Stand, AnimatorLayer Run, AnimatorState Running);
