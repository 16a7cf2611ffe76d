namespace CakeRun.Engine.Pools;

/// <summary>A pool that makes its first copies while the scene is set up.</summary>
internal interface IPrefillable
{
    void Prefill();
}
