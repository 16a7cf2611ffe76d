namespace CakeRun.Game.Pools;

/// <summary>The template kind: pooled, and doing nothing yet.</summary>
public sealed class EEE : AbstractEEE
{
    public override void Do1()
    {
    }
}
