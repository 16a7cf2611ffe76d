namespace CakeRun.Game.Pools;

/// <summary>How floating texts rise: the height (in the parent's local units) and the seconds it takes.</summary>
public sealed record TextConfig(float HightAnim = 2f, float TimeAmin = 4f);
