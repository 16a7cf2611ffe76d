namespace CakeRun.Engine.Input;

/// <summary>A pointer source that also reads the keys and buttons that drive menus.</summary>
public interface ICommandSource
{
    /// <summary>The commands pressed since the last call; called once per frame, after the pointer was read.</summary>
    InputCommands ReadCommands();
}
