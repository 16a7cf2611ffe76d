/*
 * Holds the fixed list of outfits and finds an entry by its id.
 */
using CakeRun.Engine.Storage;

namespace CakeRun.Game.Wardrobe;

/// <summary>The outfits the wardrobe sells, cheapest first; the first is everyone's from the start.</summary>
public static class OutfitCatalog
{
    /// <summary>
    /// A price of 0 makes Wardrobe.Owns true without a saved purchase.
    /// </summary>
    public static IReadOnlyList<Outfit> All { get; } =
    [
        new(PlayerSettings.DefaultOutfit, "Classic", 0),
        new("mint", "Mint Fresh", 60),
        new("berry", "Berry Cap", 90),
        new("sunny", "Sunny Day", 120),
        new("ocean", "Ocean Hoodie", 160),
        new("night", "Night Runner", 220),
        new("gold", "Golden Star", 300),
    ];

    /// <summary>
    /// The match is exact, case included; an unknown id gives null.
    /// </summary>
    public static Outfit? Find(string id)
    {
        foreach (var outfit in All)
        {
            if (outfit.Id == id)
            {
                return outfit;
            }
        }

        return null;
    }
}
