/*
 * Turns the hooks a component receives into text entries, so that a test can compare the order of
 * calls as a plain list. Recorders given the same list are told apart by their names. Through
 * OnFrameAction a test can also act in the middle of a frame pass.
 */
using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Tests.Scenes;

/// <summary>Writes every hook it receives into a shared journal as "name:hook".</summary>
internal sealed class Recorder(string name, List<string> journal) : Component, IFrameHook, IPhysicsStepHook, ILateFrameHook
{
    /// <summary>
    /// Called after the "frame" entry is written, so whatever it sets off, such as another
    /// recorder's "disable", follows that entry, and an exception it throws does not lose it.
    /// </summary>
    public Action? OnFrameAction { get; set; }

    /// <summary>Physics steps are journaled only where a test is about them.</summary>
    public bool RecordPhysics { get; set; }

    protected internal override void OnCreated() => journal.Add($"{name}:create");

    protected internal override void OnEnabled() => journal.Add($"{name}:enable");

    protected internal override void OnDisabled() => journal.Add($"{name}:disable");

    protected internal override void OnFirstFrame() => journal.Add($"{name}:first");

    protected internal override void OnDestroyed() => journal.Add($"{name}:destroy");

    void IFrameHook.OnFrame()
    {
        journal.Add($"{name}:frame");
        OnFrameAction?.Invoke();
    }

    void IPhysicsStepHook.OnPhysicsStep()
    {
        if (RecordPhysics)
        {
            journal.Add($"{name}:physics");
        }
    }

    void ILateFrameHook.OnLateFrame() => journal.Add($"{name}:late");
}
