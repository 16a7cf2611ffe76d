namespace CakeRun.Engine.Effects;

/// <summary>How particles and trails mix with what is behind them.</summary>
public enum EffectBlend
{
    Alpha,

    /// <summary>Adds light: fire, sparks, glows.</summary>
    Additive,
}
