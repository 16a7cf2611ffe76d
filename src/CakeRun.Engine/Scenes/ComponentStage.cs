namespace CakeRun.Engine.Scenes;

/// <summary>How far a component has come in its life; it only moves forward.</summary>
internal enum ComponentStage : byte
{
    Built,
    Injected,
    Created,
    Started,
    Destroyed,
}
