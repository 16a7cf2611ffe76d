namespace CakeRun.Game.Crowd;

/// <summary>The tags and the layer the crowd's scene objects carry.</summary>
public static class CrowdNames
{
    public const string TagPasser = "Passer";
    public const string TagZonaPasserWalk = "ZonaPasserWalk";
    public const string TagPlayerZonaView = "PlayerZonaView";
    public const string LayerZonaPasser = "ZonaPasser";
}
