namespace CakeRun.Game.Pools;

/// <summary>The template kind's settings, none so far.</summary>
public sealed record EEEConfig;
