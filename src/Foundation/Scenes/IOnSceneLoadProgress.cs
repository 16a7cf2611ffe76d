namespace Foundation;

/// <summary>Once per frame while a load runs, with its progress from 0 to 1.</summary>
public interface IOnSceneLoadProgress
{
    void Do(float progress);
}
