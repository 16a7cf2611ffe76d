namespace CakeRun.Game.Pools;

/// <summary>The blots' settings, none so far: a place for scenes to tune them later.</summary>
public sealed record KljksaConfig;
