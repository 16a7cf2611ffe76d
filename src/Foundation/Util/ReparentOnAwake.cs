using CakeRun.Engine.Scenes;

namespace Foundation;

/// <summary>Moves its object under <see cref="NewParent"/> when created (to the top level when it is empty).</summary>
public sealed class ReparentOnAwake : Component
{
    /// <summary>Set in the scene.</summary>
    public Transform? NewParent { get; set; }

    /// <summary>True: the object keeps its place in the world. False: it keeps its local placement under the new parent.</summary>
    public bool KeepTransform { get; set; }

    protected override void OnCreated() => Transform.SetParent(NewParent, KeepTransform);
}
