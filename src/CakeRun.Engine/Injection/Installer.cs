using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Injection;

/// <summary>
/// A component that binds things into the scope it sits in, before any object of that scope is injected.
/// </summary>
public abstract class Installer : Component
{
    public bool IsInstalled { get; private set; }

    /// <summary>Binds this installer's contracts into <paramref name="scope"/>.</summary>
    protected abstract void Install(Scope scope);

    internal void RunInstall(Scope scope)
    {
        if (IsInstalled)
        {
            return;
        }

        IsInstalled = true;
        Install(scope);
    }
}
