namespace CakeRun.Engine.Scenes;

/// <summary>The project-wide table of physics and render layers (0-31).</summary>
public static class Layers
{
    public const int Count = 32;

    public const int Default = 0;

    /// <summary>Soft things the runner passes through (eaten cakes).</summary>
    public const int Soft = 2;

    /// <summary>Things a sliding cube reacts to: cubes and figures.</summary>
    public const int GameElement = 6;

    /// <summary>Breakable pieces.</summary>
    public const int Pieces = 7;

    /// <summary>Trigger zones that spawn passers-by.</summary>
    public const int ZonaPasser = 8;

    /// <summary>The runner's trigger volume.</summary>
    public const int Player = 9;

    /// <summary>Thrown bullets: they meet targets, not each other.</summary>
    public const int Bullets = 10;

    /// <summary>Where pooled bodies wait: collides with nothing.</summary>
    public const int Parked = 31;

    private static readonly string[] Names = CreateNames();

    public static string NameOf(int layer) => (uint)layer < Count ? Names[layer] : string.Empty;

    /// <summary>The layer with the given name, or -1.</summary>
    public static int FromName(string name)
    {
        for (var i = 0; i < Count; i++)
        {
            if (Names[i] == name)
            {
                return i;
            }
        }

        return -1;
    }

    public static int Mask(int layer) => 1 << layer;

    private static string[] CreateNames()
    {
        var names = new string[Count];
        for (var i = 0; i < Count; i++)
        {
            names[i] = string.Empty;
        }

        names[Default] = "Default";
        names[Soft] = "Soft";
        names[GameElement] = "GameElement";
        names[Pieces] = "Pieces";
        names[ZonaPasser] = "ZonaPasser";
        names[Player] = "Player";
        names[Bullets] = "Bullets";
        names[Parked] = "Parked";
        return names;
    }
}
