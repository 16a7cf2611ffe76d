namespace CakeRun.Engine.Hosting;

/// <summary>
/// The build list (index 0 is the begin scene, the levels follow in play order) plus extra scenes that are reached
/// only by name, such as showcases.
/// </summary>
public sealed class SceneList
{
    private readonly List<SceneDefinition> build = [];
    private readonly List<SceneDefinition> extra = [];

    public SceneList(IEnumerable<SceneDefinition> buildList, IEnumerable<SceneDefinition>? byNameOnly = null)
    {
        ArgumentNullException.ThrowIfNull(buildList);
        build.AddRange(buildList);
        if (byNameOnly is not null)
        {
            extra.AddRange(byNameOnly);
        }

        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var scene in build.Concat(extra))
        {
            if (!names.Add(scene.Name))
            {
                throw new ArgumentException($"Two scenes are named '{scene.Name}'.", nameof(buildList));
            }
        }
    }

    /// <summary>Scenes in the build list.</summary>
    public int Count => build.Count;

    public SceneDefinition this[int index] => build[index];

    public IReadOnlyList<SceneDefinition> BuildList => build;

    public IReadOnlyList<SceneDefinition> Extra => extra;

    /// <summary>The build-list index of the named scene, or -1 (also for by-name-only scenes).</summary>
    public int IndexOf(string name) => build.FindIndex(s => string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase));

    public SceneDefinition? Find(string name) =>
        build.Find(s => string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase))
        ?? extra.Find(s => string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase));

    public IEnumerable<string> Names => build.Select(s => s.Name).Concat(extra.Select(s => s.Name));
}
