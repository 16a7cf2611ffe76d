namespace CakeRun.Game.Breaking;

public sealed partial class BreakObManager
{
    /// <summary>How a target breaks.</summary>
    public enum TypeBreakOb
    {
        /// <summary>Only around the hit point.</summary>
        part = 0,

        /// <summary>The whole object, cell by cell.</summary>
        all = 10,
    }

    /// <summary>What closes the back of a piece or of the standing remainder.</summary>
    public enum TypeBackWall
    {
        /// <summary>Nothing: a single open surface.</summary>
        not = 0,

        /// <summary>A twin of every triangle on copies of the same vertices, facing the other way.</summary>
        thin = 10,

        /// <summary>Twins moved towards the mesh origin by the wall width, the cut edge closed by side quads.</summary>
        fat = 20,
    }

    /// <summary>How far the corners outside a cell are pulled towards the inside.</summary>
    public enum Razrezaem
    {
        /// <summary>Exactly half-way.</summary>
        rovno_5 = 0,

        /// <summary>A random fraction between 0.3 and 0.7 for each pulled corner.</summary>
        random_3_7 = 1,
    }
}
