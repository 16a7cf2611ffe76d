/*
 * Gives each phase of a scene's frame one call. The hook phases pass a stateless invoker struct to
 * a HookList, which calls it for each registered component; the other phases go straight to the
 * first-frame, visibility or destruction code.
 */
namespace CakeRun.Engine.Scenes;

public sealed partial class Scene
{
    internal void RunFirstFrame() => RunFirstFrameHooks();

    /// <summary>One fixed step: physics-step hooks, the world step, then contact events.</summary>
    internal void RunPhysicsStep(float deltaTime)
    {
        var invoker = default(PhysicsStepInvoker);
        physicsHooks.Run(ref invoker);
        // Without a physics module the step hooks above still run.
        if (Physics is { } physics)
        {
            physics.Step(deltaTime);
            // Contacts are handed out before the hooks of the next step run.
            physics.DispatchEvents();
        }
    }

    internal void RunFrameHooks()
    {
        var invoker = default(FrameInvoker);
        frameHooks.Run(ref invoker);
    }

    internal void RunLateFrameHooks()
    {
        var invoker = default(LateFrameInvoker);
        lateHooks.Run(ref invoker);
    }

    /// <summary>The notices of renderers the last draw found coming into view or leaving it.</summary>
    internal void RunVisibilityChanges() => Render.DispatchVisibilityChanges();

    internal void RunEndOfFrame() => RunDestruction();

    private struct FrameInvoker : IHookInvoker<IFrameHook>
    {
        public readonly void Invoke(IFrameHook hook)
        {
            // Caught for each hook, so one that throws does not end the pass for the rest.
            try
            {
                hook.OnFrame();
            }
            catch (Exception e)
            {
                // The cast holds because RegisterHooks adds only components to these lists.
                ReportHookFailure((Component)hook, "per-frame hook", e);
            }
        }
    }

    private struct PhysicsStepInvoker : IHookInvoker<IPhysicsStepHook>
    {
        public readonly void Invoke(IPhysicsStepHook hook)
        {
            try
            {
                hook.OnPhysicsStep();
            }
            catch (Exception e)
            {
                ReportHookFailure((Component)hook, "physics-step hook", e);
            }
        }
    }

    private struct LateFrameInvoker : IHookInvoker<ILateFrameHook>
    {
        public readonly void Invoke(ILateFrameHook hook)
        {
            try
            {
                hook.OnLateFrame();
            }
            catch (Exception e)
            {
                ReportHookFailure((Component)hook, "late-frame hook", e);
            }
        }
    }
}
