namespace CakeRun.Game.Wardrobe;

/// <summary>A runner outfit on sale: its name in the settings file, the name shown, and its price in coins.</summary>
public sealed record Outfit(string Id, string Name, int Price);
