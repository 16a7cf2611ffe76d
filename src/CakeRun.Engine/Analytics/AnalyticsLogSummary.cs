namespace CakeRun.Engine.Analytics;

/// <summary>The analytics log read back: how each level went, and how many lines were too long to be reports.</summary>
public sealed record AnalyticsLogSummary(IReadOnlyList<LevelSummary> Levels, int LongLinesSkipped);
