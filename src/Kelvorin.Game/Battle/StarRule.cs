namespace Kelvorin.Game.Battle;

/// <summary>
/// How a won battle is rated: one star for the victory, two when the base kept at least
/// <see cref="twoStarsBaseHealth"/> of its health and no more than <see cref="twoStarsBuildingsLost"/>
/// buildings were lost, three when it kept <see cref="threeStarsBaseHealth"/> and no building was lost.
/// A defeat has no star. The thresholds are design values.
/// </summary>
[Serializable]
public sealed class StarRule
{
    public float twoStarsBaseHealth;
    public int twoStarsBuildingsLost;
    public float threeStarsBaseHealth;

    public int Stars(bool won, float baseHealth, int buildingsLost)
    {
        if (!won) return 0;
        if (baseHealth >= threeStarsBaseHealth && buildingsLost == 0) return 3;
        if (baseHealth >= twoStarsBaseHealth && buildingsLost <= twoStarsBuildingsLost) return 2;
        return 1;
    }
}
