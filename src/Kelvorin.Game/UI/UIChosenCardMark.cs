using Kelvorin.Engine;
using Kelvorin.Game.Buildings;

namespace Kelvorin.Game.UI;

/// <summary>
/// The frame on a build bar card while its choice is under way: the site preparation, or its
/// building about to be placed. It goes when the choice is placed or cancelled.
/// </summary>
public sealed class UIChosenCardMark : Component
{
    public bool sitePreparation;
    /// <summary>The card's building template.</summary>
    public Building? building;
    public SceneObject? mark;

    protected override void Update()
    {
        if (mark is null) return;
        var chosen = IsChosen(BuildingManager.buildManager.IfAlive());
        if (chosen != mark.ActiveSelf) mark.SetActive(chosen);
    }

    private bool IsChosen(BuildingManager? manager)
    {
        if (manager is null) return false;
        return sitePreparation
            ? manager.buildingMode == BuildingManager.BuildingMode.SpotPreparation
            : building is not null && manager.buildingMode == BuildingManager.BuildingMode.Building && manager.objectToBuild == building;
    }
}
