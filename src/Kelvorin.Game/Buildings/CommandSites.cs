using Kelvorin.Engine;

namespace Kelvorin.Game.Buildings;

/// <summary>
/// How commands name buildings: by the index of their site in the sites' order, which a replay
/// finds again; a building of the scene's own, on no site, by -1 - its place among those.
/// </summary>
public static class CommandSites
{
    /// <summary>No building: a command naming it finds nothing.</summary>
    public const int None = int.MinValue;

    public static int SiteOf(Spot spot) => Array.IndexOf(Spots, spot);

    public static int SiteOf(Building building)
    {
        var spots = Spots;
        for (var i = 0; i < spots.Length; i++)
            if (spots[i].building == building) return i;
        var others = 0;
        foreach (var other in World.Current!.FindComponents<Building>())
        {
            if (other == building) return -1 - others;
            if (!OnSite(other, spots)) others++;
        }
        return None;
    }

    public static Spot? SpotAt(int site)
    {
        var spots = Spots;
        return site >= 0 && site < spots.Length ? spots[site] : null;
    }

    public static Building? BuildingAt(int site)
    {
        var spots = Spots;
        if (site >= 0) return site < spots.Length ? spots[site].GetBuliding() : null;
        var others = 0;
        foreach (var other in World.Current!.FindComponents<Building>())
        {
            if (OnSite(other, spots)) continue;
            if (-1 - others == site) return other;
            others++;
        }
        return null;
    }

    private static Spot[] Spots => SpotsManager.spotsManager.IfAlive()?.spots ?? [];

    private static bool OnSite(Building building, Spot[] spots)
    {
        foreach (var spot in spots)
            if (spot.building == building) return true;
        return false;
    }
}
